namespace Gridlot.Engine;

/// <summary>The build list of scenes; a load requested during a frame happens at the end of that frame.</summary>
public sealed class SceneList
{
    private readonly World world;
    private readonly List<(string Name, Action<Scene> Build)> entries = new();
    private int pendingLoad = -1;

    internal SceneList(World world) => this.world = world;

    public int Count => entries.Count;

    public Scene? Active { get; private set; }

    /// <summary>Adds a scene to the build list and returns its build index.</summary>
    public int Add(string name, Action<Scene> build)
    {
        entries.Add((name, build));
        return entries.Count - 1;
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it replaces the active one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= entries.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        }

        pendingLoad = buildIndex;
    }

    /// <summary>Replaces the active scene now (used by hosts at start-up).</summary>
    public Scene LoadNow(int buildIndex)
    {
        pendingLoad = -1;
        var (name, build) = entries[buildIndex];
        world.Unload();
        var scene = new Scene(world, name, buildIndex);
        Active = scene;
        build(scene);
        world.Log.Write($"scene loaded: {name}");
        return scene;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad >= 0)
        {
            LoadNow(pendingLoad);
        }
    }
}
