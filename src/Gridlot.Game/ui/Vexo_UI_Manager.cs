using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>A click target that only says it was clicked, for checking a control's wiring.</summary>
public sealed class Vexo_UI_Manager : Behaviour
{
    public const string CLICK_LOG = "click";

    public void Tap() => World.Log.Write(CLICK_LOG);
}
