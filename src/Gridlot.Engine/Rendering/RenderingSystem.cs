namespace Gridlot.Engine;

/// <summary>Keeps the cameras and renderers of the world and runs the visibility pass at the end of each frame.</summary>
public sealed class RenderingSystem
{
    internal RenderingSystem(World world) => World = world;

    internal World World { get; }

    internal void OnComponentAdded(Component component)
    {
    }

    internal void UpdateVisibility()
    {
    }

    internal void Clear()
    {
    }
}
