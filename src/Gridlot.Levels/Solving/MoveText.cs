namespace Gridlot.Levels;

/// <summary>Moves in words a person can follow on the lot (columns and rows count from 0 at the far-left corner).</summary>
public static class MoveText
{
    /// <summary>E.g. "van (car 3) in column 2, rows 4–6: drive forward (up) — leaves the lot".</summary>
    public static string Describe(MoveOutcome outcome)
    {
        var car = outcome.Before;
        string what = $"{car.Kind} (car {outcome.Move.Car}) {Where(car.Footprint, car.Heading)}";
        string how = $"drive {(outcome.Move.Forward ? "forward" : "backward")} ({outcome.Direction.Word()})";
        string result = !outcome.Moves ? "does not move"
            : outcome.Leaves ? "leaves the lot"
            : $"stops {Where(outcome.After.Footprint, car.Heading)}";
        return $"{what}: {how} — {result}";
    }

    /// <summary>Where a footprint lies, named along the car's lane: "in column 2, rows 4–6".</summary>
    public static string Where(GridRect area, Heading heading) => heading.IsVertical()
        ? $"in {Span("column", area.Min.X, area.Columns)}, {Span("row", area.Min.Y, area.Rows)}"
        : $"in {Span("row", area.Min.Y, area.Rows)}, {Span("column", area.Min.X, area.Columns)}";

    private static string Span(string word, int first, int count)
        => count == 1 ? $"{word} {first}" : $"{word}s {first}–{first + count - 1}";
}
