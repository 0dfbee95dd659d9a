using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>How a drag on a car becomes a move: the window's threshold, the axis the screen shows, and a swipe kept while the lot bounces.</summary>
public sealed partial class Vexo_UITouch_Controller
{
    /// <summary>The most a swipe may lean from the car's axis as the screen shows it and still move the car, in degrees.</summary>
    public const float SWIPE_AXIS_LEEWAY = 60f;

    /// <summary>The threshold never falls below this, however small the window: a press that shakes is not a swipe.</summary>
    public const float MIN_SWIPE_THRESHOLD = 12f;

    /// <summary>The window the 50 px threshold was made for: a portrait phone.</summary>
    public static readonly Vector2 THRESHOLD_REFERENCE = new(720f, 1280f);

    /// <summary>How far the game's own gestures (keys, autoplay, the harness) carry the finger, in thresholds.</summary>
    public const float GESTURE_LENGTH_IN_THRESHOLDS = 2.8f;

    private bool hasKeptSwipe;
    private KeptSwipe keptSwipe;

    /// <summary>The swipe threshold for a window of <paramref name="width"/> × <paramref name="height"/> pixels: the 50 px scaled by the smaller of the two ratios to 720 × 1280, never below 12.</summary>
    public static float SwipeThresholdFor(int width, int height)
        => MathF.Max(MIN_SWIPE_THRESHOLD, SWIPE_THRESHOLD * MathF.Min(width / THRESHOLD_REFERENCE.X, height / THRESHOLD_REFERENCE.Y));

    /// <summary>The swipe threshold for the running world's window.</summary>
    public static float SwipeThreshold => SwipeThresholdFor(World.Current.Screen.width, World.Current.Screen.height);

    /// <summary>How far a gesture the game makes for the player drags at this window size (140 px at 720 × 1280).</summary>
    public static float GestureLengthFor(int width, int height) => GESTURE_LENGTH_IN_THRESHOLDS * SwipeThresholdFor(width, height);

    /// <summary>
    /// Reads a swipe on <paramref name="car"/>: forward when the finger's way (against
    /// <paramref name="delta"/>, the press point minus the pointer point) is within 60° of the
    /// car's forward axis as the camera shows it, backward within 60° of its back; null across.
    /// </summary>
    public static bool? SwipeAlongAxis(Vexo_Movable_Obj_Cntrlr car, Vector2 delta)
    {
        var camera = Vexo_Camera_Control.MainCamera;
        if (camera is null || delta == Vector2.Zero)
        {
            return null;
        }

        var at = camera.WorldToScreenPoint(car.Position);
        var ahead = camera.WorldToScreenPoint(car.Position + car.transform.forward);
        var axis = new Vector2(ahead.X - at.X, ahead.Y - at.Y);
        if (axis == Vector2.Zero)
        {
            return null;
        }

        float cos = Vector2.Dot(Vector2.Normalize(-delta), Vector2.Normalize(axis));
        float leeway = MathF.Cos(SWIPE_AXIS_LEEWAY * MathF.PI / 180f);
        return cos >= leeway ? true : cos <= -leeway ? false : null;
    }

    /// <summary>
    /// A drag on the pressed car has passed the threshold along its axis: the car moves, unless the
    /// lot is still bouncing, when the swipe is kept for the first frame it stands.
    /// </summary>
    private void Swipe(Vexo_Movable_Obj_Cntrlr car, Vector2 delta, bool forward)
    {
        // Bouncing in or out, the objects overshoot their full size into their neighbours. The
        // physics tells a car of a contact only as it begins, so a car sent off already touching
        // the one ahead would never hear of it and drive through it. The press stays live, and its
        // last sample is kept, so a finger lifted before the lot stands still moves the car.
        if (Vexo_LevelObjects_Spawn.IsBouncing)
        {
            hasKeptSwipe = true;
            keptSwipe = new KeptSwipe(car, delta, forward, Vexo_LevelObjects_Spawn.Layouts);
            return;
        }

        hasKeptSwipe = false;
        CarryOut(car, delta, forward);
    }

    /// <summary>The swipe kept while the lot bounced, carried out in the first frame it stands, if it still may be.</summary>
    protected override void Update()
    {
        if (!hasKeptSwipe || Vexo_LevelObjects_Spawn.IsBouncing)
        {
            return;
        }

        hasKeptSwipe = false;
        var kept = keptSwipe;
        keptSwipe = default;
        var car = kept.Car;
        bool stillSo = kept.Layout == Vexo_LevelObjects_Spawn.Layouts
            && !Vexo_Level_Cntrlr.IsLevelFinished
            && !Vexo_Level_Cntrlr.isReplaying
            && !Vexo_GameCntrlr.WinStage
            && car is not null && car.isActiveAndEnabled && CanPress(car);
        if (stillSo)
        {
            CarryOut(car!, kept.Delta, kept.Forward);
        }
    }

    /// <summary>Moves the car along its axis as the swipe read it; the tutorial may refuse it, leaving the press live.</summary>
    private void CarryOut(Vexo_Movable_Obj_Cntrlr car, Vector2 delta, bool forward)
    {
        if (Vexo_startTutorialControll.Active && !Vexo_startTutorialControll.Approve(delta))
        {
            // Once a press: dragging on the wrong way is still the same "no".
            if (!refused)
            {
                refused = true;
                Vexo_startTutorialControll.Refuse();
            }

            return;
        }

        // Along the car's own axis, whatever slant the finger had: the swipe was judged on screen.
        var way = car.transform.forward * (forward ? 1f : -1f);
        NoteSent(car);
        car.TryMove(new Vector2(-way.X, -way.Z));
        isMouseDown = false;
        if (Vexo_startTutorialControll.Active)
        {
            Vexo_startTutorialControll.NextStep();
            return;
        }

        CanReplay = true;
        Vexo_UIController.SetReplayButtonVisibility(true);
    }

    /// <summary>A swipe made while the lot bounced: the car, the last drag sample and the lay-out it was made on.</summary>
    private readonly record struct KeptSwipe(Vexo_Movable_Obj_Cntrlr? Car, Vector2 Delta, bool Forward, int Layout);
}
