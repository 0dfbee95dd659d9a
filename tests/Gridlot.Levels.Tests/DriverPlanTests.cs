using System.Numerics;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>The driver's pure parts: reading cells back from world positions, and following a solution from positions reached in play.</summary>
public sealed class DriverPlanTests
{
    public static TheoryData<int, int, int, int, int> Placements => new()
    {
        // width, length, angle, column, row on a 9-row lot
        { 1, 2, 0, 3, 4 },
        { 1, 2, 90, 3, 4 },
        { 1, 3, 180, 2, 6 },
        { 1, 3, 270, 0, 8 },
        { 1, 2, -90, 5, 1 },
        { 2, 2, 90, 1, 0 },
        { 2, 3, -180, 7, 8 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_cars_world_centre_gives_back_its_anchor_cell_and_a_centre_between_cells_gives_none(int width, int length, int angle, int column, int row)
    {
        var size = new Vector2Int(width, length);
        var anchor = new Vector2Int(column, row);
        var centre = GridPlacement.Centre(size, anchor, angle, rows: 9);

        Assert.Equal(anchor, LivePlacement.AnchorOf(size, angle, centre, rows: 9));
        Assert.Equal(anchor, LivePlacement.AnchorOf(size, angle, centre + new Vector3(0.01f, 0f, -0.01f), rows: 9));
        Assert.Null(LivePlacement.AnchorOf(size, angle, centre + new Vector3(0f, 0f, 0.4f), rows: 9));
        Assert.Null(LivePlacement.AnchorOf(size, angle, centre + new Vector3(0.5f, 0f, 0f), rows: 9));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plan_keeps_to_its_solution_while_play_follows_it_with_indices_of_the_cars_still_there_and_solves_again_when_it_does_not(bool inBackground)
    {
        var start = Lot.Parse(
            "....",
            "#aA.",
            ".B..",
            ".b..",
            ".#..");
        var plan = new SolverPlan(inBackground: inBackground);

        var first = Answer(plan, start);
        Assert.Equal(new Move(0, Forward: true), first.Move);
        Assert.True(first.Outcome.Leaves);
        plan.Advance();

        // Car 0 has gone: the vertical car is car 0 of the position now.
        var second = Answer(plan, start.WithCars([start.Cars[1]]));
        Assert.Equal(new Move(0, Forward: true), second.Move);
        Assert.Equal(1, plan.Solves);

        // A position the plan did not lead to: the vertical car stands a row higher.
        var step = Answer(plan, start.WithCars([start.Cars[1].Moved(Heading.Up, 1)]));
        Assert.Equal(2, plan.Solves);
        Assert.Equal(new Move(0, Forward: true), step.Move);
    }

    /// <summary>The plan's answer, waiting (a bounded while) for a background solve to end.</summary>
    private static PlanStep Answer(SolverPlan plan, Puzzle position)
    {
        for (int i = 0; i < 500; i++)
        {
            var step = plan.Next(position);
            if (!step.Thinking)
            {
                return step;
            }

            Thread.Sleep(10);
        }

        throw new TimeoutException("The background solve did not end within 5 s.");
    }
}
