using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_startTutorialControll
{
    public const float POINTER_FADE_IN_TIME = 0.5f;
    public const float POINTER_SWEEP_TIME = 1.5f;
    public const float POINTER_FADE_OUT_TIME = 0.5f;

    /// <summary>The pause after the fade-out, so that one cycle lasts 4 s.</summary>
    public const float POINTER_REST_TIME = 2f;

    /// <summary>Sine in-out: the pointer eases off the car's end and onto the other.</summary>
    public const int POINTER_SWEEP_EASE = Ease.InOutSine;

    /// <summary>The pointer sweeps this far above the car's ends, over its roof rather than at the ground.</summary>
    public const float POINTER_HEIGHT = 1f;

    /// <summary>Screen pixels to tutorial-canvas units, from the canvas's lower-left corner.</summary>
    public static Vector2 ScreenToCanvasPosition(Vector2 screenPosition)
    {
        var camera = MainCamera;
        var size = TutorialCanvasRect?.rect.size ?? Vector2.Zero;
        if (camera is null)
        {
            return Vector2.Zero;
        }

        return new Vector2(
            screenPosition.X / camera.pixelWidth * size.X,
            screenPosition.Y / camera.pixelHeight * size.Y);
    }

    /// <summary>
    /// Where the pointer starts and ends over a car whose front and rear project to
    /// <paramref name="front"/> and <paramref name="rear"/>: along the car, the way the finger must
    /// move. From rear to front unless that runs against <paramref name="direction"/> (ties keep it).
    /// </summary>
    public static (Vector2 Start, Vector2 End) SweepEnds(Vector2 front, Vector2 rear, SwipeDirection direction)
    {
        var d = front - rear;
        bool reversed = direction switch
        {
            SwipeDirection.Left => d.X > 0f,
            SwipeDirection.Top => d.Y < 0f,
            SwipeDirection.Right => d.X < 0f,
            SwipeDirection.Down => d.Y > 0f,
            _ => false,
        };
        return reversed ? (front, rear) : (rear, front);
    }

    /// <summary>
    /// Where the pointer sweeps over <paramref name="car"/> for a swipe in <paramref name="direction"/>:
    /// its raised ends through the main camera as it stands now, in tutorial-canvas units.
    /// </summary>
    public static (Vector2 Start, Vector2 End) SweepOver(Vexo_Movable_Obj_Cntrlr car, SwipeDirection direction)
    {
        var raise = new Vector3(0f, POINTER_HEIGHT, 0f);
        var front = ScreenToCanvasPosition(ToScreen(car.ForwardPosition + raise));
        var rear = ScreenToCanvasPosition(ToScreen(car.BackPosition + raise));
        return SweepEnds(front, rear, direction);
    }

    /// <summary>Sweeps the pointer over the current step's car, one 4 s cycle after another, until stopped.</summary>
    public static IEnumerator PointerAnimation()
    {
        var step = steps[CurrentStepId];
        var pointer = PointerImage;
        if (pointer is null)
        {
            yield break;
        }

        var world = World.Current;
        var (start, end) = SweepOver(step.movable, step.direction);
        int aimedFor = world.Screen.Version;

        // One wait for the whole loop: the pointer sweeps for as long as the step waits.
        var wait = new WaitSeconds(0f);
        while (true)
        {
            if (world.Screen.Version != aimedFor)
            {
                // The window changed shape while the hand waited, so the car stands elsewhere on the
                // screen; one frame lets the camera and the canvas fit the new shape before aiming.
                aimedFor = world.Screen.Version;
                yield return null;
                (start, end) = SweepOver(step.movable, step.direction);
            }

            pointer.rectTransform.anchoredPosition = start;
            pointerCase = world.Tweens.Alpha(pointer, 1f, POINTER_FADE_IN_TIME);
            wait.Seconds = POINTER_FADE_IN_TIME;
            yield return wait;
            pointerCase = world.Tweens.MoveAnchored(pointer.rectTransform, end, POINTER_SWEEP_TIME, POINTER_SWEEP_EASE);
            wait.Seconds = POINTER_SWEEP_TIME;
            yield return wait;
            pointerCase = world.Tweens.Alpha(pointer, 0f, POINTER_FADE_OUT_TIME);
            wait.Seconds = POINTER_REST_TIME;
            yield return wait;
        }
    }

    private static Camera? MainCamera => Vexo_Camera_Control.MainCamera;

    private static Vector2 ToScreen(Vector3 world)
    {
        var screen = MainCamera?.WorldToScreenPoint(world) ?? Vector3.Zero;
        return new Vector2(screen.X, screen.Y);
    }
}
