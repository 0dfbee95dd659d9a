using Gridlot.Levels;
using Gridlot.Play;
using Xunit.Abstractions;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// Every shipped level under a careless finger from its start screen on: presses, drags and
/// releases anywhere, replay and skip pressed at any moment (the skip's video watched or closed
/// early), taps through the spawn, the win screen and the move to the next level. The flow
/// holds throughout, and the solver's driver then still wins a level from wherever it was left.
/// The long form, more frames and seeds: <c>dotnet run -c Release --project bench/Gridlot.Bench -- fuzz-input</c>.
/// </summary>
/// <remarks>
/// The levels are dealt to four classes, which xunit runs side by side (the rows of one theory
/// run one after another); each level plays in a world of its own.
/// </remarks>
public abstract class FuzzInputTests
{
    /// <summary>Frames of careless input per level (at 60 a second).</summary>
    private const int FuzzFrames = 2400;

    private const int Shares = 4;

    private readonly ITestOutputHelper output;

    protected FuzzInputTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    protected static TheoryData<int> Share(int share)
        => new(Enumerable.Range(0, GamePlay.Shipped.LevelDatabase.LevelsCount).Where(level => level % Shares == share));

    protected void Fuzz(int levelId)
    {
        var report = InputFuzzRun.Play(levelId, FuzzFrames, seed: 1000 + levelId);

        output.WriteLine(report.ToString());
        Assert.True(report.Fault is null, report.ToString());
    }
}

public sealed class FuzzInputTests0(ITestOutputHelper output) : FuzzInputTests(output)
{
    public static TheoryData<int> Levels() => Share(0);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careless_finger_never_breaks_the_flow_and_the_driver_still_wins_afterwards(int levelId) => Fuzz(levelId);
}

public sealed class FuzzInputTests1(ITestOutputHelper output) : FuzzInputTests(output)
{
    public static TheoryData<int> Levels() => Share(1);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careless_finger_never_breaks_the_flow_and_the_driver_still_wins_afterwards(int levelId) => Fuzz(levelId);
}

public sealed class FuzzInputTests2(ITestOutputHelper output) : FuzzInputTests(output)
{
    public static TheoryData<int> Levels() => Share(2);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careless_finger_never_breaks_the_flow_and_the_driver_still_wins_afterwards(int levelId) => Fuzz(levelId);
}

public sealed class FuzzInputTests3(ITestOutputHelper output) : FuzzInputTests(output)
{
    public static TheoryData<int> Levels() => Share(3);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careless_finger_never_breaks_the_flow_and_the_driver_still_wins_afterwards(int levelId) => Fuzz(levelId);
}
