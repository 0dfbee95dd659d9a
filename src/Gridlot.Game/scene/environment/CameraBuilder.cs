using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The scene's one camera: its pitch and its field of view, which fix how the lot reads.</summary>
    public static class CameraBuilder
{
    /// <summary>Degrees below the horizon: steep enough to read the lot as a plan, shallow enough to show the cars' sides.</summary>
    public const float PITCH = 56f;

    /// <summary>
    /// The vertical field of view the scene gives the camera, which the framing measures with.
    /// It is narrower than the one the opening zoom ends on, so the finished view shows the road
    /// ring and the town on every side of the framed lot.
    /// </summary>
    public const float FIELD_OF_VIEW = 41f;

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
