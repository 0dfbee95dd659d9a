namespace Gridlot.Desktop;

/// <summary>
/// Reads a command line made only of the program's own options, each given once and well formed,
/// without building the full parser: that costs a first start some 40 ms (most of it compiling
/// System.CommandLine's generic code) before the window can be asked for. Anything else, from
/// <c>--help</c> to an unknown token, a value the full parser would refuse or an option given twice,
/// is left to the full parser (<see cref="DesktopCommandLine.ParseFully"/>), which says what is wrong.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>The options this reader knows; a test holds it to the full parser's list.</summary>
    internal static readonly string[] Names =
    [
        "--skip-menu", "--level", "--autoplay", "--ads", "--no-ads", "--mute", "--size", "--fullscreen", "--max-fps",
        "--frames", "--seconds", "--seed", "--screenshot", "--fresh", "--editor", "--levels",
    ];

    /// <summary>The options <paramref name="args"/> asks for; null when the full parser must read them.</summary>
    public static DesktopOptions? Read(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        bool noAds = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!given.Add(name))
            {
                return null;
            }

            // An option's value: the next token, unless it could be read as an option or a response file.
            string? Value() => i + 1 < args.Count && args[i + 1] is { Length: > 0 } next && next[0] is not ('-' or '@') ? args[++i] : null;

            switch (name)
            {
                case "--skip-menu": options = options with { SkipMenu = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--ads": options = options with { Ads = true }; break;
                case "--no-ads": noAds = true; break;
                case "--mute": options = options with { Mute = true }; break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--fresh": options = options with { Fresh = true }; break;
                case "--level" when Value() is { } text && DesktopCommandLine.ReadInt(text, min: 1) is { } level:
                    options = options with { Level = level };
                    break;
                case "--max-fps" when Value() is { } text && DesktopCommandLine.ReadInt(text, min: 1) is { } fps:
                    options = options with { MaxFps = fps };
                    break;
                case "--frames" when Value() is { } text && DesktopCommandLine.ReadInt(text, min: 1) is { } frames:
                    options = options with { Frames = frames };
                    break;
                case "--seed" when Value() is { } text && DesktopCommandLine.ReadInt(text, min: 0) is { } seed:
                    options = options with { Seed = seed };
                    break;
                case "--seconds" when Value() is { } text && DesktopCommandLine.ReadSeconds(text) is { } seconds:
                    options = options with { Seconds = seconds };
                    break;
                case "--size" when Value() is { } text && DesktopCommandLine.ReadSize(text) is { } size:
                    options = options with { Size = size };
                    break;
                case "--screenshot" when Value() is { } path && ScreenshotFile.Problem(path) is null:
                    options = options with { ScreenshotPath = path };
                    break;
                case "--levels" when Value() is { } pack:
                    options = options with { LevelsFile = Path.GetFullPath(pack) };
                    break;
                case "--editor" when i + 1 >= args.Count || !args[i + 1].StartsWith('@'):
                    // The file is optional: a following option is not taken for it.
                    options = options with { Editor = true, EditorFile = Value() };
                    break;
                default:
                    return null;
            }
        }

        return noAds && options.Ads ? null : options;
    }
}
