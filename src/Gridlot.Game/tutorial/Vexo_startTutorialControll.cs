using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Runs the current level's tutorial script; no script runs yet.</summary>
public sealed class Vexo_startTutorialControll : Behaviour
{
    public static void Init(brumo_Level? level)
    {
    }
}
