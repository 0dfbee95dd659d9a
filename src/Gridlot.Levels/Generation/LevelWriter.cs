/*
 * Lays the JSON out as text by hand, so each placement keeps a line of its own; only strings go
 * through the JSON serializer. Both Write overloads end in one builder that emits car types,
 * obstacle types and levels in that order, with commas coming from joins so that none trails.
 * Levels and Key share Placement, so a change to it alters both the file and the keys. Placements
 * are taken in list order, so the same cars listed differently give another key.
 */
using System.Globalization;
using System.Text;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// Writes a level database in the content files' JSON, one placement per line so a person can
/// read and edit it: the source's type catalogues unchanged, then the levels with their pars.
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// The cast to a nullable par is what makes this call bind to the overload below, which does
    /// the writing.
    /// </summary>
    public static string Write(brumo_LevelDB types, IEnumerable<GeneratedLevel> levels)
        => Write(types, levels.Select(l => (l.Puzzle, (int?)l.Par)));

    /// <summary>The same, for levels that may have no par: a level without one has no "par" field.</summary>
    public static string Write(brumo_LevelDB types, IEnumerable<(Puzzle Puzzle, int? Par)> levels)
    {
        var json = new StringBuilder();
        json.Append("{\n  \"movableObjects\": [\n");
        var cars = Enumerable.Range(0, types.MovableObjectsCount).Select(i => types.GetMovableObject(i)!)
            .Select(t => $"    {{ \"id\": {Quote(t.Id)}, \"prefab\": {Quote(t.MovableTemplate.Name)}, \"size\": {Pair(t.Size.x, t.Size.y)} }}");
        json.AppendJoin(",\n", cars).Append("\n  ],\n  \"obstacles\": [\n");
        var obstacles = Enumerable.Range(0, types.ObstaclesCount).Select(i => types.GetObstacle(i)!).Select(Obstacle);
        json.AppendJoin(",\n", obstacles).Append("\n  ],\n  \"levels\": [\n");
        json.AppendJoin(",\n", levels.Select(Level)).Append("\n  ]\n}\n");
        return json.ToString();
    }

    private static string Obstacle(brumo_Obstacle type)
    {
        // The object is left open here: a type that stands still closes it at once, a moving one
        // after its list of steps.
        string head = $"    {{ \"id\": {Quote(type.Id)}, \"prefab\": {Quote(type.ObstacleTemplate.Name)}, \"size\": {Pair(type.Size.x, type.Size.y)}";
        if (!type.IsMoving)
        {
            return head + " }";
        }
        // Invariant culture keeps the decimal point: with a decimal comma, 0.5 would read as two
        // array items. The flag is spelled out because C# formats a bool as True, which JSON
        // rejects.
        var steps = type.MovementData.Select(s => string.Create(CultureInfo.InvariantCulture,
            $"        {{ \"easeFunction\": {s.EaseFunction}, \"duration\": {s.Duration}, \"position\": [{s.Position.X}, {s.Position.Y}, {s.Position.Z}], \"isInteractable\": {(s.IsSnteractable ? "true" : "false")} }}"));
        return $"{head},\n      \"movement\": [\n{string.Join(",\n", steps)}\n      ]\n    }}";
    }

    /// <summary>The level's lot as its placements read in the file: equal keys, the same level.</summary>
    public static string Key(Puzzle puzzle) => $"{Pair(puzzle.Width, puzzle.Height)} "
        + string.Join(", ", puzzle.Obstacles.Select(o => Placement(o.Kind, o.Anchor, o.Heading))) + " | "
        + string.Join(", ", puzzle.Cars.Select(c => Placement(c.Kind, c.Anchor, c.Heading)));

    private static string Level((Puzzle Puzzle, int? Par) level)
    {
        var p = level.Puzzle;
        var obstacles = p.Obstacles.Select(o => Placement(o.Kind, o.Anchor, o.Heading));
        var cars = p.Cars.Select(c => Placement(c.Kind, c.Anchor, c.Heading));
        var text = new StringBuilder();
        text.Append($"    {{\n      \"size\": {Pair(p.Width, p.Height)},\n");
        // Only a null par drops the field; a par of 0 is still written.
        if (level.Par is int par)
        {
            text.Append($"      \"par\": {par},\n");
        }

        text.Append("      \"obstacles\": [").Append(List(obstacles)).Append("],\n");
        text.Append("      \"movableObjects\": [").Append(List(cars)).Append("]\n    }");
        return text.ToString();
    }

    private static string List(IEnumerable<string> items)
    {
        var all = items.ToList();
        // No items give [] on one line; otherwise each gets its own line and the closing bracket
        // lands back under the field name.
        return all.Count == 0 ? "" : $"\n        {string.Join(",\n        ", all)}\n      ";
    }

    private static string Placement(string type, Cell anchor, Heading heading)
        => $"{{ \"type\": {Quote(type)}, \"position\": {Pair(anchor.X, anchor.Y)}, \"angle\": {heading.ToAngle()} }}";

    private static string Pair(int x, int y) => $"[{x}, {y}]";

    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
