using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Turns touches into game actions; so far only the two flags the game flow switches.</summary>
public sealed class Vexo_UITouch_Controller : Behaviour
{
    /// <summary>When false a press does nothing.</summary>
    public static bool Enabled;

    /// <summary>A car has been moved in the current level, which unlocks the replay button.</summary>
    public static bool CanReplay;

    protected override void Awake() => ResetStatics();

    internal static void ResetStatics()
    {
        Enabled = false;
        CanReplay = false;
    }
}
