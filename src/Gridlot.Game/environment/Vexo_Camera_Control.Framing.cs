using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Camera_Control
{
    private brumo_Level? framedLevel;
    private float framedYaw;
    private Vector3 moveTarget;
    private TweenHandle moveTween;
    private double moveEndsAt;

    /// <summary>
    /// The width the framing of <paramref name="level"/> at <paramref name="yaw"/> fills: the
    /// menu angle shows the lot's width with 2.5 units either side, the play angle its diagonal
    /// plus one; wider still when the window is too flat for the lot's depth to fit that way.
    /// </summary>
    internal float FramingWidth(brumo_Level level, float yaw)
    {
        int w = level.Size.x;
        int h = level.Size.y;
        float width = yaw == MENU_YAW ? w + 5 : new Vector2(w, h).Length() + 1f;
        var euler = Euler;
        var rotation = EulerMath.FromEuler(euler.X, yaw, euler.Z);
        float fit = CameraFraming.FitWidth(w, h, rotation, hfov, sceneFov * EulerMath.Deg2Rad);
        return MathF.Max(width, fit);
    }

    private Vector3 FramingPosition(brumo_Level level, float yaw)
    {
        var euler = Euler;
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(euler.X, yaw, euler.Z));
        var centre = new Vector3(level.Size.x / 2f, 0f, level.Size.y / 2f);
        return GetCameraPosition(centre, FramingWidth(level, yaw), forward);
    }

    private void Remember(brumo_Level level, float yaw)
    {
        framedLevel = level;
        framedYaw = yaw;
    }

    private void MoveTo(Vector3 target, float duration)
    {
        moveTarget = target;
        moveEndsAt = World.Clock.TimePrecise + duration;
        moveTween = World.Tweens.Move(transform, target, duration, Ease.InOutSine);
    }

    /// <summary>
    /// A window of another shape needs another framing: the field of view across it is measured
    /// again and the camera heads for the framing it is meant to hold, at once or by the end of
    /// a swing that is under way.
    /// </summary>
    private void Reframe()
    {
        hfov = CameraFraming.HorizontalFov(sceneFov, LensAspect);
        if (framedLevel is null)
        {
            return;
        }

        var target = FramingPosition(framedLevel, framedYaw);
        var tweens = World.Tweens;
        float remaining = (float)(moveEndsAt - World.Clock.TimePrecise);
        if (tweens.IsRunning(moveTween) && remaining > 0f)
        {
            tweens.Stop(moveTween);
            MoveTo(target, remaining);
        }
        else if (target != moveTarget || transform.position != target)
        {
            moveTarget = target;
            transform.position = target;
        }
    }
}
