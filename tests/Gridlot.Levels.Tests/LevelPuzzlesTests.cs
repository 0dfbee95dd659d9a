/*
 * Checks how LevelPuzzles turns an obstacle's movement script into the puzzle's IsMoving flag, and
 * that the solver then lets a car through or not. Catalogue must reach the same answer from the
 * obstacle type alone.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

public sealed class LevelPuzzlesTests
{
    /// <summary>
    /// The scripts differ in offset and in isInteractable. The row that shifts the part by 0.5 but
    /// keeps it interactable is not passable, so an offset alone does not open the way.
    /// </summary>
    private static readonly MovementData Up = new(0, 1f, Vector3.Zero, isInteractable: true);
    private static readonly MovementData Down = new(0, 1f, new Vector3(0, 1, 0), isInteractable: false);

    public static TheoryData<string, MovementData[], bool> Scripts => new()
    {
        { "no script: a fixed obstacle", [], false },
        { "a script that keeps the part up while it moves", [Up, new(0, 1f, new Vector3(0, 0.5f, 0), isInteractable: true)], false },
        { "a script that lowers the part for one step", [Up, Down], true },
        { "a script that is lowered throughout", [Down], true },
    };

    /// <summary>
    /// A one-column lot: a wall under the car, the obstacle at the top. The car gets off only
    /// through the obstacle; otherwise it drives up against it and is shut in.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void An_obstacle_lets_cars_by_only_when_its_script_lowers_it(string why, MovementData[] script, bool passable)
    {
        var car = new brumo_MovableObject(new Prefab("Car", _ => { }), new Vector2Int(1, 1), "car");
        var gate = new brumo_Obstacle(new Prefab("Gate", _ => { }), new Vector2Int(1, 1), script, "gate");
        var wall = new brumo_Obstacle(new Prefab("Wall", _ => { }), new Vector2Int(1, 1), id: "wall");
        // From the top: gate in row 0, row 1 empty, car in row 2 facing up, wall in row 3.
        var level = new brumo_Level(
            new Vector2Int(1, 4),
            [new ObstacleData(gate, new Vector2Int(0, 0), 0), new ObstacleData(wall, new Vector2Int(0, 3), 0)],
            [new MovableObjectData(car, new Vector2Int(0, 2), 0)]);

        var puzzle = LevelPuzzles.ToPuzzle(level);
        var result = Solver.Solve(puzzle);

        Assert.Equal(passable, puzzle.Obstacles[0].IsMoving);
        Assert.False(puzzle.Obstacles[1].IsMoving);
        // An open gate lets the car leave in one swipe; a closed one leaves no solution.
        Assert.True(passable ? result.Length == 1 : result.Status == SolveStatus.Unsolvable, why);
        Assert.Equal(passable, Catalogue.From(new brumo_LevelDB([level], [gate, wall], [car])).Obstacles[0].IsMoving);
    }
}
