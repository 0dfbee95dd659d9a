/*
 * Checks how command line arguments become DesktopOptions, both through DesktopCommandLine, the
 * full parser, and through QuickCommandLine, a shortcut for common cases. The quick reader may
 * return options only if they equal those of the full parser, and otherwise returns null to hand
 * the arguments over. Shared tables hold the accepted, unusual and malformed command lines, so one
 * row can check both readers. A new option needs a place in the full parser, in the quick reader's
 * names and in the test that sets every field.
 */
namespace Gridlot.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Collects what the parser prints in string writers in place of the console, so tests can
    /// check the usage and error texts.
    /// </summary>
    private static (ParsedCommandLine Parsed, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var parsed = DesktopCommandLine.Parse(args, output, error);
        return (parsed, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_options_runs_with_nothing_set()
    {
        var (parsed, _, error) = Parse();
        Assert.True(parsed.ShouldRun);
        // Options compare by value, so this one line checks that every field still has its
        // default.
        Assert.Equal(new DesktopOptions(), parsed.Options);
        Assert.Equal("", error);
    }

    [Fact]
    public void Every_option_reaches_its_field()
    {
        // The temp folder makes this an absolute path, so the expected value holds even if the
        // parser expands relative paths.
        string shot = Path.Combine(Path.GetTempPath(), "shot.png");
        var (parsed, _, _) = Parse(
            "--skip-menu", "--level", "7", "--autoplay", "--ads", "--mute", "--size", "540x960",
            "--fullscreen", "--max-fps", "5", "--frames", "120", "--seconds", "2.5", "--seed", "0", "--screenshot", shot);
        var expected = new DesktopOptions
        {
            SkipMenu = true,
            Level = 7,
            Autoplay = true,
            Ads = true,
            Mute = true,
            Size = new WindowSize(540, 960),
            Fullscreen = true,
            MaxFps = 5,
            Frames = 120,
            Seconds = 2.5f,
            Seed = 0,
            ScreenshotPath = shot,
        };
        Assert.Equal(expected, parsed.Options);
    }

    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--editor" }, true, null)]
    [InlineData(new[] { "--editor", "packs/mine.json" }, true, "packs/mine.json")]
    [InlineData(new[] { "--editor", "--mute" }, true, null)]
    public void The_editor_opens_on_a_file_or_on_a_new_pack(string[] args, bool editor, string? file)
    {
        // Options are there only when the parse succeeds. The row with --mute shows that a
        // following option is not taken as the editor's file.
        var options = Parse(args).Parsed.Options!;
        Assert.Equal((editor, file), (options.Editor, options.EditorFile));
    }

    [Fact]
    public void A_level_pack_to_play_is_named_by_its_full_path()
    {
        var options = Parse("--levels", "packs/mine.json").Parsed.Options!;
        // The relative path is resolved against the current directory, which is the same for the
        // parser and this check.
        Assert.Equal(Path.GetFullPath("packs/mine.json"), options.LevelsFile);
        Assert.Null(Parse().Parsed.Options!.LevelsFile);
    }

    /// <summary>
    /// The second value is a text that the error message must contain, usually the option at fault.
    /// The seed 2147483648 is one more than the largest int, so it checks overflow as well as the
    /// sign. These rows also feed the quick reader's test below.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--level"], "--level" },
        { ["--level", "zero"], "--level" },
        { ["--level", "0"], "--level" },
        { ["--frames", "-3"], "--frames" },
        { ["--max-fps", "0"], "--max-fps" },
        { ["--seconds", "soon"], "--seconds" },
        { ["--seconds", "0"], "--seconds" },
        { ["--size", "540"], "--size" },
        { ["--size", "540x"], "--size" },
        { ["--size", "10x10"], "--size" },
        { ["--size", "-540x960"], "--size" },
        { ["--seed", "-1"], "--seed" },
        { ["--seed", "2147483648"], "--seed" },
        { ["stray"], "stray" },
        { ["--ads", "--no-ads"], "--ads and --no-ads" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Unknown_or_malformed_options_print_the_usage_and_ask_for_status_2(string[] args, string named)
    {
        var (parsed, _, error) = Parse(args);
        Assert.False(parsed.ShouldRun);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains(named, error);
        Assert.Contains("Usage:", error);
        // Finding --screenshot, which is in none of the refused rows, shows that the option list
        // was printed and not just the faulty argument repeated.
        Assert.Contains("--screenshot", error);
    }

    [Fact]
    public void No_ads_is_the_default_and_still_accepted_as_an_option()
    {
        // Equal to the defaults, so --no-ads leaves no trace in the options.
        Assert.Equal(new DesktopOptions(), Parse("--no-ads").Parsed.Options);
        Assert.False(Parse().Parsed.Options!.Ads);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_cleanly()
    {
        var (parsed, output, _) = Parse("--help");
        Assert.False(parsed.ShouldRun);
        Assert.Equal(0, parsed.ExitCode);
        Assert.Contains("--skip-menu", output);
    }

    /// <summary>
    /// Rows the quick reader must handle itself. They include spellings it has to read like the
    /// full parser, such as a capital X in the size, a plus sign before the seed, and --editor with
    /// and without a file.
    /// </summary>
    public static TheoryData<string[]> Usual => new()
    {
        { [] },
        { ["--skip-menu", "--no-ads", "--mute", "--size", "720x1280", "--seconds", "1"] },
        { ["--level", "7", "--autoplay", "--ads", "--fullscreen", "--max-fps", "5", "--frames", "120", "--seed", "0"] },
        { ["--seconds", "2.5", "--size", "540X960", "--fresh", "--seed", "+12"] },
        { ["--screenshot", "shot.png", "--frames", "3"] },
        { ["--editor"] },
        { ["--editor", "packs/mine.json", "--mute"] },
        { ["--editor", "--mute"] },
        { ["--mute", "--editor"] },
        { ["--levels", "packs/mine.json", "--skip-menu"] },
    };

    /// <summary>The usual command lines are read without the full parser, and come out as it reads them.</summary>
    [Theory]
    [MemberData(nameof(Usual))]
    public void The_quick_reader_reads_the_usual_command_lines_as_the_full_parser_does(string[] args)
    {
        // ParseFully is called directly so that the two readers are compared with each other and
        // not one with itself.
        var full = DesktopCommandLine.ParseFully(args, TextWriter.Null, TextWriter.Null);
        Assert.True(full.ShouldRun);
        Assert.Equal(full.Options, QuickCommandLine.Read(args));
    }

    /// <summary>
    /// Forms that need the full parser's rules: help, values joined with an equals sign, repeated
    /// options, missing values, response files and an empty argument. Null is the right answer for
    /// each, whether the full parser would accept the line or refuse it.
    /// </summary>
    public static TheoryData<string[]> LeftToTheFullParser => new()
    {
        { ["--help"] },
        { ["-h"] },
        { ["--size=540x960"] },
        { ["--mute", "true"] },
        { ["--mute", "--mute"] },
        { ["--level", "3", "--level", "4"] },
        { ["--seed", "-1"] },
        { ["--screenshot", "--mute"] },
        { ["--levels"] },
        { ["--editor", "@more.rsp"] },
        { ["@more.rsp"] },
        { [""] },
    };

    /// <summary>What the quick reader cannot be sure of goes to the full parser: never a guess that differs from it.</summary>
    [Theory]
    [MemberData(nameof(LeftToTheFullParser))]
    [MemberData(nameof(Refused))]
    public void The_quick_reader_leaves_anything_unusual_to_the_full_parser(string[] args, string? named = null)
    {
        // Rows from Refused carry a second value that this test has no use for. The optional
        // parameter lets both tables feed one method.
        _ = named;
        Assert.Null(QuickCommandLine.Read(args));
    }

    [Fact]
    public void The_quick_reader_knows_every_option_of_the_usage()
    {
        var (_, output, _) = Parse("--help");
        // The lookbehind takes only names that stand first on an indented line, so options
        // mentioned inside a description are not counted. Help is left out because the quick
        // reader hands it to the full parser.
        var listed = System.Text.RegularExpressions.Regex.Matches(output, @"(?<=^\s+)--[a-z-]+", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Value).Where(name => name != "--help").ToHashSet();
        // Both sides are sorted, so only the set of names matters. An option added to one reader
        // and forgotten in the other fails here.
        Assert.Equal(listed.Order(), QuickCommandLine.Names.Order());
        Assert.Contains("Usage:\n  ", output.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("Gridlot.Desktop.dll", output);
    }
}
