/*
 * Checks the calculations in Gridlot.Levels.Lots on small lots drawn as text and read by
 * Lot.Parse. One theory counts rounds of play, the other asks whether car 0 has a moving obstacle
 * in its only way out.
 */
namespace Gridlot.Levels.Tests;

public sealed class LotsTests
{
    /// <summary>
    /// The numbers are the rounds when cars may only leave, then the rounds of full play. In the
    /// ring no car can leave at first, so the former is 0; the latter is 5, one for D backing down
    /// and four for the cars leaving.
    /// </summary>
    public static TheoryData<string, string[], bool, int, int> Lots => new()
    {
        { "two cars free from the start", ["A.bB", "a..."], true, 1, 1 },
        {
            "a chain: each car waits for the one across its way",
            ["....",
             "bB..",
             "A...",
             "a...",
             "#..."], false, 2, 2
        },
        {
            // D backs down to the wall, then E, Z, X and D leave one after the other.
            "a ring that only a car stepping aside opens",
            ["..#...",
             "..zxX#",
             "..ZD..",
             "#eEd..",
             "......",
             "......",
             "...#.."], false, 0, 5
        },
    };

    [Theory]
    [MemberData(nameof(Lots))]
    public void Counts_the_rounds_of_play(string why, string[] rows, bool allAtOnce, int leavingRounds, int rounds)
    {
        var puzzle = Lot.Parse(rows);

        // The full name is needed because this class's own Lots property hides the Lots class.
        Assert.True(allAtOnce == Gridlot.Levels.Lots.AllCarsCanLeaveAtOnce(puzzle), why);
        Assert.Equal(leavingRounds, Gridlot.Levels.Lots.LeavingRounds(puzzle));
        Assert.Equal(rounds, Gridlot.Levels.Lots.Rounds(puzzle, new SolverOptions()));
    }

    /// <summary>
    /// Car 0 is A, facing up. It counts only when the way ahead is walled and the way behind leads
    /// out through the '+', so a free way ahead or a wall before the barrier gives false.
    /// </summary>
    public static TheoryData<string, string[], bool> BarrierWays => new()
    {
        { "walled ahead, out only through the barrier behind", ["#.", "A.", "a.", "+.", ".."], true },
        { "free ahead as well", ["..", "A.", "a.", "+.", ".."], false },
        { "a barrier behind a wall is no way out", ["#.", "A.", "a.", "#.", "+."], false },
    };

    [Theory]
    [MemberData(nameof(BarrierWays))]
    public void Tells_a_car_that_can_leave_only_through_a_moving_obstacle(string why, string[] rows, bool only)
    {
        Assert.True(only == Gridlot.Levels.Lots.LeavesOnlyThroughMovingObstacle(Lot.Parse(rows), 0), why);
    }
}
