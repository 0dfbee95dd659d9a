namespace Gridlot.Engine;

/// <summary>The world's physics: bodies, colliders, contact and trigger reports, queries.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    internal void OnComponentAdded(Component component)
    {
    }

    /// <summary>Integrates bodies, finds new contacts and trigger entries and reports them.</summary>
    internal void Step(float dt)
    {
    }

    internal void Clear()
    {
    }
}
