using System.Buffers.Binary;
using System.Globalization;
using System.Reflection.PortableExecutable;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>
/// The self-contained build that tools/publish.sh makes, started as a player who downloaded it
/// would: from its own folder, no .NET install needed, with a home and data folder of its own.
/// </summary>
/// <remarks>
/// tools/test.sh publishes the linux-x64 and win-x64 builds to a temporary folder before the tests
/// and names them in GRIDLOT_PUBLISHED and GRIDLOT_PUBLISHED_WINDOWS; run on their own, without
/// them, these tests are skipped. The Windows build cannot be started here: its program files are read.
/// </remarks>
public sealed class PublishedProgramTests
{
    public const string FolderVariable = "GRIDLOT_PUBLISHED";

    public const string WindowsFolderVariable = "GRIDLOT_PUBLISHED_WINDOWS";

    private readonly ITestOutputHelper log;

    public PublishedProgramTests(ITestOutputHelper log) => this.log = log;

    [PublishedFact(WindowsFolderVariable)]
    public void The_published_windows_game_opens_no_console_and_carries_the_game_icon_while_its_level_tool_stays_a_console_program()
    {
        string published = Environment.GetEnvironmentVariable(WindowsFolderVariable)!;
        string game = Path.Combine(published, "Gridlot.exe");
        string tool = Path.Combine(published, "Gridlot.Levels.exe");
        Assert.True(File.Exists(game) && File.Exists(tool), $"The published Windows build lacks {game} or {tool}.");

        var program = WindowsProgram.Read(game);
        Assert.Equal(Subsystem.WindowsGui, program.Subsystem);
        Assert.Equal(Subsystem.WindowsCui, WindowsProgram.Read(tool).Subsystem);

        // The icon group Explorer shows names one icon per size; each is the image of Gridlot.ico.
        int group = Assert.Single(program.Ids(WindowsProgram.IconGroupType));
        byte[] directory = program.Resource(WindowsProgram.IconGroupType, group)!;
        string iconFile = Path.Combine(AppContext.BaseDirectory, "Gridlot.ico");
        var expected = IconImages.Entries(File.ReadAllBytes(iconFile), iconFile);
        Assert.Equal(expected.Count, BinaryPrimitives.ReadUInt16LittleEndian(directory.AsSpan(4)));
        for (int i = 0; i < expected.Count; i++)
        {
            var entry = directory.AsSpan(6 + (14 * i));
            Assert.Equal(expected[i].Size, entry[0] == 0 ? 256 : entry[0]);
            byte[]? image = program.Resource(WindowsProgram.IconType, BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]));
            Assert.True(image is not null && image.AsSpan().SequenceEqual(expected[i].Image), $"Gridlot.exe's {expected[i].Size}-pixel icon is not Gridlot.ico's.");
        }
    }

    [PublishedFact]
    public void The_published_game_starts_without_dotnet_shows_the_lot_in_a_window_with_its_own_title_and_icon()
    {
        string published = Environment.GetEnvironmentVariable(FolderVariable)!;
        string program = Path.Combine(published, "Gridlot");
        Assert.True(File.Exists(program), $"No program in the published build: {program} is missing.");
        Assert.True(File.Exists(Path.Combine(published, "README.txt")), "The published build has no README.txt.");
        // Self-contained: the runtime is in the folder, not asked of the machine.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(published, "Gridlot.Desktop.runtimeconfig.json")));

        foreach (var (tool, package) in new[] { ("Xvfb", "xvfb"), ("xdotool", "xdotool"), ("xprop", "x11-utils") })
        {
            ProgramRun.Require(tool, $"{tool} is missing: install the package '{package}' (tools/test.sh does it as root).");
        }

        string folder = Directory.CreateTempSubdirectory("gridlot-published-").FullName;
        try
        {
            string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
            string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
            string shot = Path.Combine(folder, "shot.png");
            string icon = Path.Combine(folder, "icon.txt");
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = data,
                ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
                // No pointer to a .NET install: the build carries its own runtime.
                ["DOTNET_ROOT"] = null,
            };

            var run = ProgramRun.Run("bash", [Path.Combine(AppContext.BaseDirectory, "published-window.sh"), icon, program, "--skip-menu", "--frames", "120", "--screenshot", shot], environment);
            log.WriteLine(run.CommandLine);
            log.WriteLine(run.Output);

            Assert.True(run.ExitCode == 0, $"The published program exited with {run.ExitCode}:\n{run.Output}");
            Assert.Contains("window: title Gridlot", run.Output.Split('\n').Select(l => l.TrimEnd()));
            Assert.True(File.Exists(icon), $"The window had no icon:\n{run.Output}");
            Assert.Equal(ExpectedIcon(), File.ReadAllText(icon).Split(',', StringSplitOptions.TrimEntries).Select(n => uint.Parse(n, CultureInfo.InvariantCulture)));

            Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{run.Output}");
            var look = new ScreenshotLook(PngImage.Read(shot));
            Assert.True(look.DistinctColours >= 20 && look.LargestColourShare < 0.9, $"The picture is nearly blank: {look.DistinctColours} colours.");
            Assert.True(look.LotShareInMiddle >= 0.3, $"The middle of the window should be the lot's asphalt; only {look.LotShareInMiddle:P0} of it is.");

            // What the program keeps for itself went to the data folder it was given.
            Assert.True(File.Exists(Path.Combine(data, "Gridlot", "startup.jitprofile")), $"Nothing was kept in {data}.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The window icon's property as X holds it: width, height, then each pixel as ARGB.</summary>
    private static IEnumerable<uint> ExpectedIcon()
    {
        byte[] rgba = WindowIcon.Rgba();
        yield return WindowIcon.Size;
        yield return WindowIcon.Size;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            yield return ((uint)rgba[i + 3] << 24) | ((uint)rgba[i] << 16) | ((uint)rgba[i + 1] << 8) | rgba[i + 2];
        }
    }

    /// <summary>A test of a published build: skipped when <paramref name="variable"/> names none.</summary>
    private sealed class PublishedFactAttribute : FactAttribute
    {
        public PublishedFactAttribute(string variable = FolderVariable)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            {
                Skip = $"No published build: {variable} names none (tools/test.sh publishes one; or `bash tools/publish.sh --out DIR RID` and set {variable}=DIR/gridlot-RID).";
            }
        }
    }
}
