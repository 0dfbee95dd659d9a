using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

public sealed partial class LevelPlayer
{
    /// <summary>How far a swipe carries the finger, in pixels: well past the touch controller's threshold.</summary>
    public const float SWIPE_PIXELS = 120f;

    // When each moving obstacle last opened, in game seconds (null: not seen opening yet).
    private readonly Dictionary<Vexo_Obstacle_Cntrlr, (bool Open, float? Since)> gates = [];

    private static Camera Camera => Vexo_Camera_Control.MainCamera ?? throw new InvalidOperationException("the game scene has no camera");

    /// <summary>A point near the bottom of the screen, over the near road: away from the lot, the panels and the HUD.</summary>
    private static Vector2 Scenery => new(MathF.Round(Camera.pixelWidth * 0.5f), MathF.Round(Camera.pixelHeight * 0.06f));

    private void Step()
    {
        host.Step();
        foreach (var obstacle in Vexo_LevelObjects_Spawn.Obstacles)
        {
            if (obstacle.blockingCollider is not { } collider)
            {
                continue;
            }
            bool open = !collider.enabled;
            if (!gates.TryGetValue(obstacle, out var seen))
            {
                gates[obstacle] = (open, null);
            }
            else if (seen.Open != open)
            {
                gates[obstacle] = (open, GameTime);
            }
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still fails after <paramref name="seconds"/> of game time.</summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    private void Tap(Vector2 at)
    {
        host.PointerDown(at);
        Step();
        host.PointerUp(at);
        Step();
    }

    /// <summary>A press, the finger moved in three steps, and a release, each on its own frame, as the desktop sends them.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        host.PointerDown(from);
        Step();
        for (int i = 1; i <= 3; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / 3f));
            Step();
        }
        host.PointerUp(to);
        Step();
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// A point on the screen where a press picks <paramref name="car"/>: over its roof, or nearer
    /// its ends when a taller car in front hides the middle; null when none does.
    /// </summary>
    private Vector2? PressPoint(Vexo_Movable_Obj_Cntrlr car)
    {
        var along = car.ForwardPosition - car.BackPosition;
        foreach (float share in (float[])[0f, 0.3f, -0.3f, 0.15f, -0.15f])
        {
            foreach (float height in (float[])[0.5f, 0.3f, 0.8f])
            {
                var screen = ScreenOf(car.Position + (along * share) + new Vector3(0f, height, 0f));
                var ray = Camera.ScreenPointToRay(screen);
                if (host.World.Physics.Raycast(ray, out var hit, Vexo_UITouch_Controller.PICK_DISTANCE, 1 << Vexo_UITouch_Controller.CAR_LAYER)
                    && hit.bodyObject.GetComponent<Vexo_Movable_Obj_Cntrlr>() == car)
                {
                    return screen;
                }
            }
        }
        return null;
    }

    /// <summary>The finger's way on the screen that sends a car at <paramref name="from"/> toward <paramref name="direction"/> on the lot.</summary>
    private static Vector2 Finger(Vector3 from, Heading direction)
    {
        var world = direction switch
        {
            Heading.Up => Vector3.UnitZ,
            Heading.Down => -Vector3.UnitZ,
            Heading.Right => Vector3.UnitX,
            _ => -Vector3.UnitX,
        };
        var delta = ScreenOf(from + world) - ScreenOf(from);
        return Vector2.Normalize(delta) * SWIPE_PIXELS;
    }
}
