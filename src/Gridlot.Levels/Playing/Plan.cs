using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// The solver's moves for the cars on the lot as they stand in the game, with the board they
/// are replayed on. Cars are numbered in the plan by their order among those left; <see cref="Indices"/>
/// gives each one's index in the level.
/// </summary>
internal sealed class Plan
{
    private readonly Queue<Move> moves;
    private bool abandoned;

    private Plan(Puzzle puzzle, int[] indices, IReadOnlyList<Move> solution)
    {
        Board = new Board(puzzle);
        Indices = indices;
        moves = new Queue<Move>(solution);
        Length = solution.Count;
    }

    public Board Board { get; }

    public int[] Indices { get; }

    /// <summary>Swipes in the plan as made.</summary>
    public int Length { get; }

    public Move NextMove => moves.Peek();

    /// <summary>The cars still on the lot (not gone, not on their way out), where they stand now, with their indices in the level.</summary>
    public static (Puzzle Puzzle, int[] Indices) Lot(brumo_Level level, IReadOnlyList<Vexo_Movable_Obj_Cntrlr> cars)
    {
        var indices = Enumerable.Range(0, cars.Count).Where(i => cars[i].gameObject.ActiveSelf && !cars[i].IsFinishing).ToArray();
        var placements = indices.Select(i =>
        {
            var car = cars[i];
            var place = Place(car, level.Size.y);
            return new MovableObjectData(car.Data.MovableObject, new Vector2Int(place.Anchor.X, place.Anchor.Y), car.Data.Angle);
        });
        return (LevelPuzzles.ToPuzzle(level, placements), indices);
    }

    /// <summary>Where a car stands on the grid now, read from its position in the world.</summary>
    public static PuzzleCar Place(Vexo_Movable_Obj_Cntrlr car, int rows)
    {
        var type = car.Data.MovableObject;
        var heading = Headings.FromAngle(car.Data.Angle) ?? Heading.Up;
        var shape = Placement.Footprint(new Cell(0, 0), type.Size.x, type.Size.y, heading);
        var centre = car.Position;
        var min = new Cell((int)MathF.Round(centre.X - (shape.Columns / 2f)), (int)MathF.Round(rows - centre.Z - (shape.Rows / 2f)));
        return new PuzzleCar(Placement.AnchorOf(shape with { Min = min }, heading), type.Size.x, type.Size.y, heading, type.Id);
    }

    /// <summary>A plan for the lot, or null when the solver finds no way to clear it.</summary>
    public static Plan? Solve((Puzzle Puzzle, int[] Indices) lot, SolverOptions options)
    {
        var result = Solver.Solve(lot.Puzzle, options);
        return result.IsSolved ? new Plan(lot.Puzzle, lot.Indices, result.Moves) : null;
    }

    /// <summary>True while the game's lot is the plan's board as it stands: the same cars on the same cells.</summary>
    public bool Matches((Puzzle Puzzle, int[] Indices) lot)
    {
        if (abandoned)
        {
            return false;
        }
        var (rest, planIndices) = Board.Remaining();
        return planIndices.Select(i => Indices[i]).SequenceEqual(lot.Indices) && rest.Cars.SequenceEqual(lot.Puzzle.Cars);
    }

    /// <summary>The move was made as the board said; the plan goes on from there.</summary>
    public void Advance(Move move)
    {
        Board.Apply(move);
        if (moves.Count > 0 && moves.Peek() == move)
        {
            moves.Dequeue();
        }
    }

    /// <summary>A move other than the plan's is made (a tutorial's): the plan is made again after it.</summary>
    public void Abandon() => abandoned = true;
}
