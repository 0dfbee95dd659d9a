using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>A piece of scenery that reacts when tapped; its reaction comes with the scenery's own work.</summary>
public sealed class Vexo_EnvironmentProp : Behaviour
{
    public void Tap()
    {
    }
}
