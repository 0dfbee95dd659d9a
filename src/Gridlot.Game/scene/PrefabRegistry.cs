using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The templates the content may name, by name; the content loader resolves type templates here.</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> prefabs = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => prefabs.Keys;

    public IReadOnlyDictionary<string, Prefab> Prefabs => prefabs;

    /// <summary>Registers (or replaces) the template <paramref name="name"/> built by <paramref name="build"/>.</summary>
    public Prefab Register(string name, Action<GameObject> build)
    {
        var prefab = new Prefab(name, build);
        prefabs[name] = prefab;
        return prefab;
    }

    public bool Contains(string name) => prefabs.ContainsKey(name);

    public Prefab Get(string name)
        => prefabs.TryGetValue(name, out var prefab) ? prefab : throw new KeyNotFoundException($"No template is named \"{name}\".");
}
