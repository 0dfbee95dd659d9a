namespace Gridlot.Game;

/// <summary>A piece of scenery that reacts when the player taps it (a release over its collider on layer 13).</summary>
public interface Vexo_EnvironmentProp
{
    void Tap();
}
