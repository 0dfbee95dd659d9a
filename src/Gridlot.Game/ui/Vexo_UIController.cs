using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The scene-wide UI entry point the game flow talks to; the HUD behind it comes later.</summary>
public sealed class Vexo_UIController : Behaviour
{
    public static Vexo_UIController? instance;

    protected override void Start() => instance = this;

    public static void SetLevel(int level)
    {
    }

    public static void SetReplayButtonVisibility(bool isShown)
    {
    }

    public static void SetSkipButtonVisibility(bool isShown)
    {
    }

    internal static void ResetStatics() => instance = null;
}
