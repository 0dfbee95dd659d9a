using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Camera_Control
{
    /// <summary>The vertical field of view the scene gives the camera, in degrees; the framing is measured with it.</summary>
    public float sceneFov = ZOOM_END_FOV;

    private float fieldOfView;
    private int screenVersion;

    internal float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    private float LensAspect => World.Screen.width / (float)World.Screen.height;

    protected override void LateUpdate()
    {
        if (World.Screen.Version != screenVersion)
        {
            screenVersion = World.Screen.Version;
            Reframe();
        }
    }

    private void RegisterLens()
    {
        fieldOfView = sceneFov;
        screenVersion = World.Screen.Version;
    }
}
