using Gridlot.Game;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The solver at the player's side: <c>--autoplay</c> lets it play, and H asks it for a hint.
/// Its swipes and taps are the host's scripted gestures, the path the arrow keys use.
/// </summary>
internal sealed partial class DesktopApp
{
    /// <summary>Solves in the background: a large lot takes the solver longer than a frame.</summary>
    private readonly SolverPlan plan = new(inBackground: true);
    private SolverDriver? driver;
    private HintRequest? hint;

    private void StartSolverHelp()
    {
        hint = new HintRequest(world, plan);
        if (options.Autoplay)
        {
            driver = new SolverDriver(world, plan);
        }
    }

    private void HandleHintKey()
    {
        if (KeyTapped(KeyboardKey.H))
        {
            hint?.Press();
        }

        hint?.Update();
    }

    /// <summary>The driver's next gesture, when neither the player's pointer nor another gesture is busy.</summary>
    private void FeedAutoplay()
    {
        if (driver is null || gestures.IsRunning || pointer.IsDown)
        {
            return;
        }

        allocations.BeginAside();
        var next = driver.Next();
        allocations.EndAside();
        if (next is not { } gesture)
        {
            return;
        }

        Autoplayer.Begin(gestures, gesture, Vexo_UITouch_Controller.GestureLengthFor(world.Screen.width, world.Screen.height));
    }
}
