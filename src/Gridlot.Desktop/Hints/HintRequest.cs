using Gridlot.Engine;
using Gridlot.Levels;

namespace Gridlot.Desktop;

/// <summary>
/// The hint key: the hint shows as soon as the lot is at rest and in play, so a press while a
/// car is still driving is kept for a moment rather than lost.
/// </summary>
/// <remarks>Kept free of raylib: the host says when the key went down and calls <see cref="Update"/> each frame.</remarks>
internal sealed class HintRequest
{
    /// <summary>A press not served within this many seconds of game time is dropped.</summary>
    public const float PATIENCE = 3f;

    private readonly World world;
    private readonly SolverPlan plan;
    private float pressedAt = float.NaN;

    public HintRequest(World world, SolverPlan plan)
    {
        this.world = world;
        this.plan = plan;
    }

    public bool IsPending => !float.IsNaN(pressedAt);

    public void Press() => pressedAt = world.Clock.unscaledTime;

    /// <summary>Shows the hint once it can be worked out; writes a line saying what it showed.</summary>
    public void Update()
    {
        if (!IsPending)
        {
            return;
        }

        if (world.Clock.unscaledTime - pressedAt > PATIENCE)
        {
            pressedAt = float.NaN;
            return;
        }

        var choice = LiveHint.Show(plan);
        if (choice.Kind == LiveChoiceKind.NotReady)
        {
            return;
        }

        pressedAt = float.NaN;
        world.Log.Write(choice.Kind switch
        {
            LiveChoiceKind.Move => $"hint: {choice.Car!.gameObject.Name} {choice.Direction}",
            LiveChoiceKind.NoWayOut => "hint: " + Gridlot.Game.HintPointer.NO_WAY_OUT_TEXT,
            _ => "hint: none for this position",
        });
    }
}
