using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>A world and the seed it was made with.</summary>
internal sealed record SeededWorld(int Seed, Engine.World World);

/// <summary>
/// The start-up work that needs no window: the world made, the content read and checked, the
/// font's atlas rasterised and the icons painted, each on a worker thread from the moment the
/// command line has been read, while the main thread opens the window.
/// </summary>
internal sealed class StartupWork
{
    private StartupWork(Task<SeededWorld> world, Task<GameContent> content, Task<PreparedFont?> font, Task<Dictionary<IconId, Image>> icons)
    {
        World = world;
        Content = content;
        Font = font;
        Icons = icons;
    }

    /// <summary>
    /// An empty world (its systems take some milliseconds to make, all of them loading types), and
    /// the seed it was made with, drawn from the system: each launch plays differently.
    /// </summary>
    public Task<SeededWorld> World { get; }

    /// <summary>The content; faults with a <see cref="ContentException"/> when it breaks a rule.</summary>
    public Task<GameContent> Content { get; }

    public Task<PreparedFont?> Font { get; }

    public Task<Dictionary<IconId, Image>> Icons { get; }

    /// <param name="pack">A level pack to play in place of the shipped levels; null for the shipped ones.</param>
    public static StartupWork Begin(string? pack = null)
    {
        // Nothing here waits: the thread that calls this goes on to open the window.
        var world = Task.Run(static () =>
        {
            StartupProfile.Start();
            int seed = Random.Shared.Next();
            return new SeededWorld(seed, new Engine.World(seed));
        });
        var content = pack is null ? Task.Run(GameBoot.ReadContent) : Task.Run(() => GameBoot.ReadContent(pack));
        return new(world, content, Task.Run(FontLibrary.Prepare), Task.Run(IconAtlas.Paint));
    }
}
