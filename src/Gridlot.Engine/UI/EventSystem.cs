namespace Gridlot.Engine;

/// <summary>Routes pointer samples to the topmost UI target under the pointer.</summary>
public sealed class EventSystem
{
    internal EventSystem(World world) => World = world;

    internal World World { get; }

    internal void OnComponentAdded(Component component)
    {
    }

    internal void Process(PointerEvent pointerEvent)
    {
    }

    internal void Clear()
    {
    }
}
