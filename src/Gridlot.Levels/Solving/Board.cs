namespace Gridlot.Levels;

/// <summary>What one swipe does: which way the car drove, how far, and whether it left the lot.</summary>
public readonly record struct MoveOutcome(Move Move, PuzzleCar Before, PuzzleCar After, Heading Direction, bool Moves, bool Leaves)
{
    /// <summary>Cells between the car's place before and after (0 when it left or did not move).</summary>
    public int Cells => Moves && !Leaves
        ? Math.Abs(After.Anchor.X - Before.Anchor.X) + Math.Abs(After.Anchor.Y - Before.Anchor.Y)
        : 0;
}

/// <summary>
/// A lot being played under the solver's rules: cars move and leave, obstacles stay. Replays a
/// solution step by step, describes it, and checks moves made elsewhere.
/// </summary>
public sealed class Board
{
    private readonly Layout layout;
    private readonly ulong[] state;
    private readonly uint[] columns;
    private readonly uint[] rows;

    // Where each car stands now; made on the first move that goes somewhere.
    private PuzzleCar[]? cars;

    public Board(Puzzle puzzle)
    {
        var problems = puzzle.Problems();
        if (problems.Count > 0)
        {
            throw new ArgumentException($"The lot cannot be played as laid out: {problems[0]}", nameof(puzzle));
        }
        layout = new Layout(puzzle);
        state = new ulong[layout.Words];
        columns = new uint[layout.Width];
        rows = new uint[layout.Height];
        layout.WriteStart(state);
    }

    public Puzzle Puzzle => layout.Puzzle;

    public bool IsGone(int car) => layout.Value(state, car) == 0;

    public int CarsLeft => Enumerable.Range(0, layout.CarCount).Count(i => !IsGone(i));

    public bool IsCleared => CarsLeft == 0;

    /// <summary>Car <paramref name="car"/> where it stands now (its last place if it has left).</summary>
    public PuzzleCar Car(int car) => cars is null ? Puzzle.Cars[car] : cars[car];

    /// <summary>What the move would do from here, without making it.</summary>
    public MoveOutcome Preview(Move move)
    {
        var before = Car(move.Car);
        var direction = before.DriveDirection(move.Forward);
        int value = layout.Value(state, move.Car);
        if (value == 0)
        {
            return new MoveOutcome(move, before, before, direction, Moves: false, Leaves: false);
        }
        layout.Occupancy(state, columns, rows);
        int result = layout.Slide(move.Car, value, move.Forward, columns, rows);
        if (result == Layout.NO_MOVE)
        {
            return new MoveOutcome(move, before, before, direction, Moves: false, Leaves: false);
        }
        if (result == Layout.LEAVES)
        {
            return new MoveOutcome(move, before, before, direction, Moves: true, Leaves: true);
        }
        var after = before.Moved(direction, Math.Abs(result - value));
        return new MoveOutcome(move, before, after, direction, Moves: true, Leaves: false);
    }

    /// <summary>Makes the move and returns what it did; a move that goes nowhere changes nothing.</summary>
    public MoveOutcome Apply(Move move)
    {
        var outcome = Preview(move);
        if (outcome.Moves)
        {
            cars ??= [.. Puzzle.Cars];
            cars[move.Car] = outcome.After;
            int value = layout.Value(state, move.Car);
            int moved = outcome.Leaves ? 0 : value + (Step(outcome) * outcome.Cells);
            layout.SetValue(state, move.Car, moved);
        }
        return outcome;
    }

    /// <summary>The lot as it stands now: the cars still on it, in level order, with the indices they had.</summary>
    public (Puzzle Puzzle, int[] Indices) Remaining()
    {
        var indices = Enumerable.Range(0, layout.CarCount).Where(i => !IsGone(i)).ToArray();
        return (Puzzle.WithCars(indices.Select(Car)), indices);
    }

    private static int Step(MoveOutcome outcome) => outcome.Direction is Heading.Down or Heading.Right ? 1 : -1;
}
