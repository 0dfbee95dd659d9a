namespace Gridlot.Engine;

/// <summary>A named recipe for an object tree; instancing runs the recipe on a fresh root object.</summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Builds the tree under an inactive root, then activates it (when <paramref name="active"/>),
    /// so every component's Awake sees the finished tree.
    /// </summary>
    public GameObject Instantiate(Scene scene, Transform? parent = null, bool active = true)
    {
        var root = scene.CreateObject(Name, parent);
        root.SetActive(false);
        build(root);
        root.SetActive(active);
        return root;
    }

    public override string ToString() => Name;
}
