namespace Gridlot.Engine;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Plain components (transforms, colliders,
/// renderers) carry data; <see cref="Behaviour"/> adds the lifecycle hooks.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.Transform;

    public World World => gameObject.Scene.World;

    public bool IsAttached => owner is not null;

    internal void Attach(GameObject value) => owner = value;

    internal virtual void OnHierarchyActivated()
    {
    }

    internal virtual void OnHierarchyDeactivated()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{gameObject.Name} ({GetType().Name})";
}
