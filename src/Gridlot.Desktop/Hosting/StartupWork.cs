using System.Security.Cryptography;
using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The start-up work that needs neither the command line nor the window: the world made, the
/// content read and checked, the font's atlas rasterised and the icons painted, each on a worker
/// thread from the moment the program starts. A run that stops at its command line (a usage error, <c>--help</c>)
/// leaves it unfinished.
/// </summary>
internal sealed class StartupWork
{
    private StartupWork(int seed, Task<Engine.World> world, Task<GameContent> content, Task<PreparedFont?> font, Task<Dictionary<IconId, Image>> icons)
    {
        Seed = seed;
        World = world;
        Content = content;
        Font = font;
        Icons = icons;
    }

    /// <summary>The seed the world was made with, drawn from the system: each launch plays differently.</summary>
    public int Seed { get; }

    /// <summary>An empty world: its systems take some milliseconds to make, all of them loading types.</summary>
    public Task<Engine.World> World { get; }

    /// <summary>The content; faults with a <see cref="ContentException"/> when the shipped content breaks a rule.</summary>
    public Task<GameContent> Content { get; }

    public Task<PreparedFont?> Font { get; }

    public Task<Dictionary<IconId, Image>> Icons { get; }

    /// <summary>The same work with the content read from the level pack <paramref name="pack"/> in place of the shipped levels.</summary>
    public StartupWork WithPack(string pack) => new(Seed, World, Task.Run(() => GameBoot.ReadContent(pack)), Font, Icons);

    public static StartupWork Begin()
    {
        int seed = RandomNumberGenerator.GetInt32(int.MaxValue);
        StartupTrace.Mark("seed drawn");
        return new(seed, Task.Run(() => new Engine.World(seed)), Task.Run(GameBoot.ReadContent), Task.Run(FontLibrary.Prepare), Task.Run(IconAtlas.Paint));
    }
}
