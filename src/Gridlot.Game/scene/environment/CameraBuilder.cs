using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The scene's one camera: its pitch and its field of view, which fix how the lot reads.</summary>
public static class CameraBuilder
{
    /// <summary>Degrees below the horizon: steep enough to read the lot as a plan, shallow enough to show the cars' sides.</summary>
    public const float PITCH = 56f;

    /// <summary>The vertical field of view the scene gives the camera; the opening zoom ends on the same value.</summary>
    public const float FIELD_OF_VIEW = Vexo_Camera_Control.ZOOM_END_FOV;

    public static Vexo_Camera_Control Build(GameObject cameraObject)
    {
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.localEulerAngles = new Vector3(PITCH, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 400f;
        return cameraObject.AddComponent<Vexo_Camera_Control>();
    }
}
