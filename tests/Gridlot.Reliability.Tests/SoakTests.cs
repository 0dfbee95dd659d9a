using Gridlot.Levels;
using Gridlot.Play;
using Xunit.Abstractions;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// The short form of the soak (the long one is <c>dotnet run -c Release --project bench/Gridlot.Bench -- soak</c>):
/// twenty levels in a row from the last ten of the database into the random ones.
/// </summary>
public sealed class SoakTests
{
    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Twenty_levels_in_a_row_keep_coins_pools_tweens_tasks_and_heap_where_they_belong()
    {
        var needs = SoakRun.PoolNeeds(GamePlay.Shipped.LevelDatabase, SoakRun.FirstPoolSizes());
        int first = GamePlay.Shipped.LevelDatabase.LevelsCount - 10;

        var samples = SoakRun.Play(first, 20, heapAt: new HashSet<int> { 5, 19 }, progress: s => output.WriteLine(s.ToString()));

        Assert.Contains(samples, s => s.Counter >= GamePlay.Shipped.LevelDatabase.LevelsCount);
        var problems = SoakRun.Problems(samples, needs, heapSlack: 256 * 1024);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
