/*
 * Forms the nodes of the scene tree and turns changes of active state into lifecycle calls on
 * components. The tree links live in the transforms, so walks up or down go through Transform.
 * SetActive, like Transform.SetParent, compares ActiveInHierarchy before and after a change and
 * calls PropagateActivation only when it differs. AddComponent attaches a component, registers it
 * with the scene and wakes it if the object is already active.
 */
namespace Gridlot.Engine;

/// <summary>
/// A named object in a scene: a transform, a list of components and an active flag.
/// </summary>
/// <remarks>
/// Rules kept here: a component is awoken the first time its object is active in the hierarchy;
/// enable and disable follow the object's active state in the hierarchy; deactivating an object
/// ends the frame tasks of every behaviour under it.
/// </remarks>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name, Transform? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // Added directly rather than through AddComponent, so the transform sits at index 0 and is
        // not registered with the scene.
        components.Add(Transform);
        if (parent is not null)
        {
            // The new object is in no list yet, so there is nothing to unlink and the raw link is
            // enough.
            Transform.SetParentRaw(parent);
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Scene Scene { get; }

    public World World => Scene.World;

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        // Under an inactive parent both readings are false, so only the flag changes; the hooks
        // run once that parent is activated and propagation reaches this object.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    internal void PropagateActivation(bool active)
    {
        if (active)
        {
            // Awake and enable every component of this object first, then the children's.
            for (int i = 0; i < components.Count; i++)
            {
                // Count is read on each pass, so a component added during an Awake is reached here
                // after AddComponent has already woken it; the checks in Behaviour stop a second
                // Awake or OnEnable.
                components[i].OnHierarchyActivated();
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].OnHierarchyDeactivated();
            }
        }

        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child switched off itself was inactive before and stays so, along with its whole
            // subtree.
            if (child.activeSelf)
            {
                child.PropagateActivation(active);
            }
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        // Attach comes first because the hooks reach the object through the component. Register
        // comes before waking so that a behaviour has its RegistrationIndex when Enable queues it
        // for Start.
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        // On an inactive object Awake waits for activation; Prefab.Instantiate relies on this.
        if (ActiveInHierarchy)
        {
            component.OnHierarchyActivated();
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren fill one list across its
    /// recursion.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in turn. Unless includeInactive is
    /// set, an inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds a descendant by its path of names ("Body/Wheel"), or null.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        // Each part is matched against direct children only, active or not, and the first match is
        // final: with two children named "Body", "Body/Wheel" looks only under the first.
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            var children = current.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject.Name == part)
                {
                    next = children[i].GameObject;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public override string ToString() => Name;
}
