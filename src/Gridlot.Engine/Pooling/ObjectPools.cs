namespace Gridlot.Engine;

/// <summary>A named pool of instances of one prefab; an instance is free while it is inactive.</summary>
public sealed class ObjectPool
{
    private readonly List<GameObject> instances = new();
    private readonly Scene scene;
    private readonly Transform? container;

    internal ObjectPool(string name, Prefab prefab, int initialSize, bool canGrow, Scene scene, Transform? container)
    {
        Name = name;
        Prefab = prefab;
        CanGrow = canGrow;
        this.scene = scene;
        this.container = container;
        for (int i = 0; i < initialSize; i++)
        {
            instances.Add(Create());
        }
    }

    public string Name { get; }

    public Prefab Prefab { get; }

    public bool CanGrow { get; }

    public IReadOnlyList<GameObject> Instances => instances;

    /// <summary>The first inactive instance, activated; a new one when all are in use and the pool may grow, else null.</summary>
    public GameObject? Take()
    {
        for (int i = 0; i < instances.Count; i++)
        {
            var candidate = instances[i];
            if (!candidate.ActiveSelf)
            {
                candidate.SetActive(true);
                return candidate;
            }
        }

        if (!CanGrow)
        {
            return null;
        }

        var created = Create();
        instances.Add(created);
        created.SetActive(true);
        return created;
    }

    /// <summary>Deactivates every instance, leaving the hierarchy as it is.</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < instances.Count; i++)
        {
            instances[i].SetActive(false);
        }
    }

    private GameObject Create() => Prefab.Instantiate(scene, container, active: false);
}

/// <summary>The world's pools, by name.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);

    public IReadOnlyCollection<ObjectPool> All => pools.Values;

    /// <summary>Creates (or replaces) the pool <paramref name="name"/> holding <paramref name="initialSize"/> inactive instances.</summary>
    public ObjectPool Create(Scene scene, string name, Prefab prefab, int initialSize, bool canGrow = true, Transform? container = null)
    {
        var pool = new ObjectPool(name, prefab, initialSize, canGrow, scene, container);
        pools[name] = pool;
        return pool;
    }

    public ObjectPool? Get(string name) => pools.TryGetValue(name, out var pool) ? pool : null;

    public bool Contains(string name) => pools.ContainsKey(name);

    /// <summary>Takes an instance from the pool <paramref name="name"/>; null when there is no such pool or it is exhausted.</summary>
    public GameObject? Take(string name) => Get(name)?.Take();

    public void ReturnAll(string name) => Get(name)?.ReturnAll();

    internal void Clear() => pools.Clear();
}
