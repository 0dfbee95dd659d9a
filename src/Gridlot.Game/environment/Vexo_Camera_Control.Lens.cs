using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Camera_Control
{
    /// <summary>The vertical field of view the scene gave the camera, in degrees, read at scene start; the framing is measured with it.</summary>
    public static float sceneFov
    {
        get => GameState.Current.sceneFov;
        set => GameState.Current.sceneFov = value;
    }

    private int screenVersion;

    /// <summary>The camera on this component's object, registered at scene start.</summary>
    public static Camera? MainCamera
    {
        get => GameState.Current.mainCamera;
        set => GameState.Current.mainCamera = value;
    }

    private static float FieldOfView
    {
        get => MainCamera?.fieldOfView ?? 0f;
        set
        {
            if (MainCamera is not null)
            {
                MainCamera.fieldOfView = value;
            }
        }
    }

    private static float LensAspect => MainCamera?.aspect ?? 1f;

    /// <remarks>
    /// The window can change shape at any time (the phone's screen could not): the framing is
    /// measured again whenever it does.
    /// </remarks>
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
        MainCamera = GetComponent<Camera>();
        sceneFov = FieldOfView;
        screenVersion = World.Screen.Version;
    }
}
