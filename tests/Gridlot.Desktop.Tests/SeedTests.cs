using System.Numerics;
using System.Text.RegularExpressions;
using Gridlot.Engine;
using Gridlot.Game;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>Each launch plays its own random numbers; the seed it logs plays them again.</summary>
public sealed partial class SeedTests
{
    private readonly ITestOutputHelper log;

    public SeedTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void Every_launch_logs_a_seed_of_its_own_and_seed_repeats_the_one_given()
    {
        int first = LoggedSeed(ProgramRun.Start("--mute", "--frames", "1"));
        int second = LoggedSeed(ProgramRun.Start("--mute", "--frames", "1"));
        Assert.NotEqual(first, second);
        Assert.Equal(first, LoggedSeed(ProgramRun.Start("--mute", "--frames", "1", "--seed", first.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    private int LoggedSeed(ProgramRun.Result run)
    {
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        var seeds = SeedLine().Matches(run.Output);
        Assert.True(seeds.Count == 1, $"Expected one \"seed N\" line:\n{run.Output}");
        return int.Parse(seeds[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^seed (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex SeedLine();
}

/// <summary>
/// The seed decides what the game draws. These build the game scene headless, whose pools are
/// still shared by the whole process: they run alone.
/// </summary>
[Collection(nameof(SeedColourTests))]
[CollectionDefinition(nameof(SeedColourTests), DisableParallelization = true)]
public sealed class SeedColourTests
{
    /// <summary>The body colours of level 1's cars as the game lays them out in a world of <paramref name="seed"/>.</summary>
    private static Vector4[] LevelOneColours(int seed)
    {
        var options = new DesktopOptions { SkipMenu = true };
        var host = new HeadlessHost(new World(seed));
        host.World.SetService(GameBoot.OptionsFor(options));
        var (content, refusal) = GameBoot.LoadContent(options);
        Assert.Null(refusal);
        GameBoot.Start(host.World, content!, options, new SoundBoard(() => false, _ => { }));
        host.Step(2);
        Vexo_GameCntrlr.StartGame();
        host.StepSeconds(1.1f);
        return Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Select(i => Vexo_LevelObjects_Spawn.GetCar(i).BodyColor).ToArray();
    }

    [Fact]
    public void The_seed_alone_decides_the_colours_of_the_first_level()
    {
        var colours = LevelOneColours(77);
        Assert.NotEmpty(colours);
        Assert.Equal(colours, LevelOneColours(77));
        var bySeed = Enumerable.Range(1, 4).Select(LevelOneColours).ToList();
        Assert.True(bySeed.Any(c => !c.SequenceEqual(bySeed[0])), "Four seeds painted level 1 alike: something draws from a generator of its own.");
    }
}
