/*
 * Turns the program's arguments into DesktopOptions, or into an exit code when the program should
 * stop instead. Parse tries QuickCommandLine first and falls back to ParseFully, which declares
 * the options, runs their parsers and validators, and prints help or complaints. The Read methods
 * hold the value rules and return null for a refused value; the private Parse methods wrap them
 * and turn that null into an error message. Callers look at ShouldRun first, and use ExitCode only
 * when there are no options.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Gridlot.Desktop;

/// <summary>The outcome of reading the command line: options to run with, or an exit code to stop with.</summary>
internal readonly record struct ParsedCommandLine(DesktopOptions? Options, int ExitCode)
{
    /// <summary>
    /// An exit code of 0 alone does not mean run: a request for help also gives 0, but with null
    /// options.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>Reads the program's options; a wrong command line prints the usage and asks for exit status 2.</summary>
internal static class DesktopCommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The name the usage gives the program: its executable's, as the player starts it.</summary>
    public static string ProgramName =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) is { Length: > 0 } name && name != "dotnet"
            ? name
            : "Gridlot";

    /// <summary>Reads the command line; the usage and any complaint go to the console.</summary>
    /// <remarks>The console is made ready only when something is printed: that takes a first start some milliseconds.</remarks>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // Null here does not mean the command line is wrong, only that the full parser has to
        // decide; it may still return options.
        if (QuickCommandLine.Read(args) is { } options)
        {
            return new ParsedCommandLine(options, 0);
        }

        // Comes before Console.Out and Console.Error are fetched for the full parser on the next
        // line.
        ConsoleStreams.Guard();
        return ParseFully(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// The same reading with the caller's writers: the console is left alone, and nothing is
    /// written when the quick reader answers.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        QuickCommandLine.Read(args) is { } options ? new ParsedCommandLine(options, 0) : ParseFully(args, output, error);

    /// <summary>Reads the command line with the full parser: the only one that explains what it refuses, and prints the usage.</summary>
    internal static ParsedCommandLine ParseFully(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var skipMenu = new Option<bool>("--skip-menu") { Description = "Start in the game rather than the menu." };
        // The nullable type keeps "not given" (null) apart from a number. With min 1, "--level 0"
        // records an error and ends in exit status 2 rather than being taken as absent.
        var level = new Option<int?>("--level")
        {
            Description = "Developer start at database level N (1 is the first); goes straight to the game and shows the developer panel.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--level", min: 1),
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself with the level solver, one swipe about every 0.6 s." };
        var ads = new Option<bool>("--ads") { Description = "Show the advert placeholders: a card after each level, a five-second countdown for a rewarded video." };
        var noAds = new Option<bool>("--no-ads") { Description = "Show no advert placeholders (the default); rewarded videos count as watched." };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off." };
        var size = new Option<WindowSize?>("--size")
        {
            Description = "Window size in pixels, such as 540x960.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var maxFps = new Option<int?>("--max-fps")
        {
            Description = "Draw at most N frames a second.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--max-fps", min: 1),
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--frames", min: 1),
        };
        var seconds = new Option<float?>("--seconds")
        {
            Description = "Quit after S seconds of game time.",
            HelpName = "S",
            CustomParser = ParseSeconds,
        };
        // Zero is a valid seed, distinct from null, which means that none was given.
        var seed = new Option<int?>("--seed")
        {
            Description = "Start the game's random numbers from N (the log's \"seed N\" line of an earlier run repeats it).",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", min: 0),
        };
        var fresh = new Option<bool>("--fresh") { Description = "Ignore the player's record for this run and write nothing." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to PATH just before quitting.",
            HelpName = "PATH",
        };

        // A path that cannot take the picture is told now, not after the run it was meant to show.
        screenshot.Validators.Add(r =>
        {
            // Runs as part of root.Parse, so a problem joins the other parse errors and stops the
            // program before any window opens.
            if (ScreenshotFile.Problem(r.GetValueOrDefault<string?>() ?? "") is { } problem)
            {
                // Trailing full stops are trimmed so that the message ends in exactly one.
                r.AddError($"--screenshot: {problem.TrimEnd('.')}.");
            }
        });

        // The file is optional, which leaves three cases: no option, the option alone, and the
        // option with a file. The value is null in the first two, so only the presence of the
        // option tells them apart.
        var editor = new Option<string?>("--editor")
        {
            Description = "Open the level editor on the level pack FILE (a new pack saved there if it does not exist), or on a new pack.",
            HelpName = "FILE",
            Arity = ArgumentArity.ZeroOrOne,
        };

        var levels = new Option<string?>("--levels")
        {
            Description = "Play the level pack FILE (as the editor saves it) in place of the shipped levels, without their tutorials.",
            HelpName = "FILE",
        };

        // Not a RootCommand, which names the program after its main assembly ("Gridlot.Desktop") in the usage.
        var root = new Command(ProgramName, "Gridlot: a car-unparking puzzle.")
        {
            skipMenu, level, autoplay, ads, noAds, mute, size, fullscreen, maxFps, frames, seconds, seed, screenshot, fresh, editor, levels,
            new HelpOption(),
        };

        // The check sits on the command because it needs both options at once. It compares values,
        // not presence: "--ads --no-ads" is refused, while "--ads --no-ads false" passes.
        root.Validators.Add(r =>
        {
            if (r.GetValue(ads) && r.GetValue(noAds))
            {
                r.AddError("--ads and --no-ads ask for opposite things: give one of them.");
            }
        });

        var result = root.Parse(args);
        // Help is tested before errors, so when help is the chosen action the usage goes to the
        // normal output with status 0, whatever errors were recorded.
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParsedCommandLine(null, 0);
        }

        if (result.Errors.Count > 0)
        {
            // All the complaints are printed, not just the first, so that several mistakes can be
            // mended in one go.
            foreach (var parseError in result.Errors)
            {
                error.WriteLine(parseError.Message);
            }

            error.WriteLine();
            // Parsing a second line holding just "--help" yields the help action for the same
            // command. Its output is pointed at the error writer, so a refused command line puts
            // nothing on the normal output.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return new ParsedCommandLine(null, UsageExitCode);
        }

        // Reached only without errors, so a null value means the option was absent or, for the
        // editor, given without a file. Editor therefore asks whether the option appeared at all.
        // The no-ads option is not copied: its only effect is the clash check, as Ads is false by
        // default. The levels path is made absolute now, so a later change of working directory
        // cannot redirect it.
        var options = new DesktopOptions
        {
            SkipMenu = result.GetValue(skipMenu),
            Level = result.GetValue(level),
            Autoplay = result.GetValue(autoplay),
            Ads = result.GetValue(ads),
            Mute = result.GetValue(mute),
            Size = result.GetValue(size),
            Fullscreen = result.GetValue(fullscreen),
            MaxFps = result.GetValue(maxFps),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Seed = result.GetValue(seed),
            ScreenshotPath = result.GetValue(screenshot),
            Fresh = result.GetValue(fresh),
            Editor = result.GetResult(editor) is not null,
            EditorFile = result.GetValue(editor),
            LevelsFile = result.GetValue(levels) is { } pack ? Path.GetFullPath(pack) : null,
        };
        return new ParsedCommandLine(options, 0);
    }

    /// <summary>A whole number of at least <paramref name="min"/>; null for anything else.</summary>
    internal static int? ReadInt(string text, int min) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min ? value : null;

    /// <summary>A positive, finite number of seconds; null for anything else.</summary>
    internal static float? ReadSeconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && float.IsFinite(value) ? value : null;

    /// <summary>WIDTHxHEIGHT, each 64 to 16384 pixels; null for anything else.</summary>
    internal static WindowSize? ReadSize(string text)
    {
        // Exactly two parts are needed: "540x960" splits into 540 and 960, while "540" and "1x2x3"
        // give null. NumberStyles.None takes digits only, so a sign or a space, as in "+540x960"
        // or "540 x 960", is refused too.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384
            ? new WindowSize(w, h)
            : null;
    }

    /// <summary>
    /// Called by the option parser for each whole-number option. The null returned after AddError
    /// is never used as a value, because ParseFully stops on any recorded error before it builds
    /// the options.
    /// </summary>
    private static int? ParseInt(ArgumentResult r, string name, int min)
    {
        // A missing token is read as empty text, which fails the number test and gets the ordinary
        // message instead of an index exception.
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (ReadInt(text, min) is { } value)
        {
            return value;
        }

        r.AddError($"{name} needs a whole number of at least {min}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Reads with the invariant culture whatever the system's language: "1.5" is one and a half
    /// seconds, while "1,5", "0", "-1" and "NaN" each end in the error below.
    /// </summary>
    private static float? ParseSeconds(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (ReadSeconds(text) is { } value)
        {
            return value;
        }

        r.AddError($"--seconds needs a positive number of seconds, not '{text}'.");
        return null;
    }

    /// <summary>
    /// The bounds are inclusive: "64x64" is accepted, while "63x960" gets the error, which quotes
    /// the text as typed.
    /// </summary>
    private static WindowSize? ParseSize(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (ReadSize(text) is { } size)
        {
            return size;
        }

        r.AddError($"--size needs WIDTHxHEIGHT in pixels (64 to 16384 each), such as 540x960, not '{text}'.");
        return null;
    }
}
