/*
 * Keeps the root objects and registered components of a scene and drives the behaviours among
 * them. GameObject adds itself to the roots when it is made without a parent, and its AddComponent
 * calls Register. When a behaviour is enabled it calls MarkForStart, and RunPendingStarts later
 * gives it its one Start. FixedUpdate, Update and LateUpdate pass over a behaviour until that has
 * happened, and while it is disabled or inactive.
 */
namespace Gridlot.Engine;

/// <summary>
/// The objects of one loaded scene and the behaviours the frame loop steps.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// Kept between calls so its storage is reused; it is separate from pendingStart because a
    /// Start can enable more behaviours while the batch is being walked.
    /// </summary>
    private readonly List<Behaviour> startBatch = new();
    private readonly List<Component> components = new();
    private int registrations;

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Every component registered in this scene, in creation order (transforms excluded).</summary>
    public IReadOnlyList<Component> AllComponents => components;

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds a copy of <paramref name="prefab"/>; its components wake once the whole tree exists.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null, bool active = true) => prefab.Instantiate(this, parent, active);

    /// <summary>
    /// Searches depth first from each root in order and returns the first object with that name,
    /// active or not.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, active or not.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                list.Add(match);
            }
        }

        return list;
    }

    public T? Find<T>() where T : class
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

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void Register(Component component)
    {
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            // Numbers only behaviours, in the order they are added; RunPendingStarts uses the
            // number to break ties.
            behaviour.RegistrationIndex = registrations++;
            behaviours.Add(behaviour);
        }

        World.OnComponentRegistered(component);
    }

    internal void MarkForStart(Behaviour behaviour)
    {
        // A behaviour disabled and enabled again before its Start is queued twice; the Started
        // check in RunPendingStarts skips the second entry.
        if (!behaviour.Started)
        {
            pendingStart.Add(behaviour);
        }
    }

    /// <summary>Runs Start on every behaviour enabled since the last call, by execution order, then creation order.</summary>
    internal void RunPendingStarts()
    {
        // Behaviours enabled by a Start land in pendingStart and get their own sorted batch in
        // this same call, so the loop ends only when no Start has queued more.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            // List.Sort is not stable, so equal orders need the index. Orders 10, -5 and 10 at
            // indexes 0, 1 and 2 start as 1, 0, 2.
            startBatch.Sort(static (a, b) =>
            {
                int order = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
                return order != 0 ? order : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
            });
            for (int i = 0; i < startBatch.Count; i++)
            {
                var behaviour = startBatch[i];
                // One that was disabled while waiting is dropped here; enabling it queues it
                // again, as Started is still false.
                if (!behaviour.Started && behaviour.isActiveAndEnabled)
                {
                    // Set before the call, so a Start that disables and re-enables its own
                    // behaviour does not queue it again.
                    behaviour.Started = true;
                    behaviour.Start();
                }
            }
        }
    }

    internal void FixedUpdate()
    {
        // The count is taken once, so behaviours registered during the pass are left for a later
        // one. The walk follows registration order, not ExecutionOrder.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.isActiveAndEnabled)
            {
                b.FixedUpdate();
            }
        }
    }

    internal void Update()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.isActiveAndEnabled)
            {
                b.Update();
            }
        }
    }

    internal void LateUpdate()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.isActiveAndEnabled)
            {
                b.LateUpdate();
            }
        }
    }

    private static GameObject? FindIn(GameObject gameObject, string name)
    {
        if (gameObject.Name == name)
        {
            return gameObject;
        }

        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
