using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The scene's camera: frames each lot, swings between the menu angle (looking straight along +z)
/// and the play angle (turned 15 degrees anticlockwise), and runs the opening zoom.
/// </summary>
/// <remarks>
/// The pitch and roll come from the scene and are never changed; every operation sets only the
/// position and the yaw. All operations are static and act on the one registered instance.
/// </remarks>
public sealed partial class Vexo_Camera_Control : Behaviour
{
    public const float MENU_YAW = 0f;
    public const float PLAY_YAW = -15f;
    public const float ANGLE_CHANGE_DURATION = 0.5f;
    public const float ZOOM_START_FOV = 45f;
    public const float ZOOM_END_FOV = 50f;
    public const float ZOOM_DURATION = 1.5f;

public static Vexo_Camera_Control? instance
    {
        get => GameState.Current.cameraControl;
        set => GameState.Current.cameraControl = value;
    }

    /// <summary>Horizontal field of view in radians, from the scene's field of view and the window's shape.</summary>
    public static float hfov
    {
        get => GameState.Current.hfov;
        set => GameState.Current.hfov = value;
    }

    public static Vector3 Position
    {
        get => Instance.transform.position;
        set => Instance.transform.position = value;
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public static Vector3 Euler
    {
        get => Instance.transform.eulerAngles;
        set => Instance.transform.eulerAngles = value;
    }

    private static Vexo_Camera_Control Instance => instance ?? throw new InvalidOperationException("No camera has started.");

    /// <summary>The camera position that frames a strip <paramref name="width"/> wide through <paramref name="centerPoint"/>.</summary>
    public static Vector3 GetCameraPosition(Vector3 centerPoint, float width, Vector3 forward)
        => CameraFraming.GetCameraPosition(centerPoint, width, forward, hfov);

    /// <summary>Menu angle and framing at once.</summary>
    public static void Init(brumo_Level? level)
    {
        if (level is null)
        {
            return;
        }

        var self = Instance;
        var euler = Euler;
        self.Remember(level, MENU_YAW);
        Position = self.FramingPosition(level, MENU_YAW);
        Euler = euler with { Y = 0f };
    }

    /// <summary>Swings to the menu angle and its framing over half a second.</summary>
    public static void ChangeAngleToMenuPosition(brumo_Level? level) => Instance.ChangeAngle(level, MENU_YAW);

    /// <summary>Swings to the play angle and its framing over half a second.</summary>
    public static void ChangeAngleToGamePosition(brumo_Level? level) => Instance.ChangeAngle(level, PLAY_YAW);

    /// <summary>Ends a swing under way where it stands: its turn and its move. The opening zoom goes on.</summary>
    public static void StopSwing()
    {
        var self = Instance;
        self.turns.StopAll();
        self.World.Tweens.Stop(self.moveTween);
    }


    protected override void Start()
    {
        instance = this;
        RegisterLens();
        hfov = CameraFraming.HorizontalFov(sceneFov, LensAspect);
        FieldOfView = ZOOM_START_FOV;
        World.Tweens.NextFrame(() =>
        {
            var environment = Vexo_Level_Cntrlr.Environment;
            StartTask(FovAnimation(environment.ShowStartPanel));
        });
    }

    private void ChangeAngle(brumo_Level? level, float yaw)
    {
        if (level is null)
        {
            return;
        }

        var euler = Euler;
        var target = new Vector3(euler.X, yaw, euler.Z);
        Remember(level, yaw);
        MoveTo(FramingPosition(level, yaw), ANGLE_CHANGE_DURATION);
        StartTask(DoRotate(target, ANGLE_CHANGE_DURATION, Ease.InOutSine));
    }
}
