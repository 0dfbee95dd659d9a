/*
 * Turns one level's JSON element into a brumo_Level, or throws a fault at the first broken rule.
 * ReadLevel checks the lot size and the number of placements, then takes obstacles and cars in
 * JSON order. For each one ReadPlacement resolves the type and angle, and Occupy claims the
 * covered cells. Both loops share one dictionary of taken cells, so a car is tested against the
 * obstacles as well as the earlier cars. The type catalogues must be complete before this runs.
 */
using System.Text.Json;

namespace Gridlot.Game;

    public static partial class ContentLoader
{
    private static brumo_Level ReadLevel(ContentReader reader, JsonElement item, brumo_MovableObject[] cars, brumo_Obstacle[] obstacles)
    {
        // "par" is the level tool's record of the fewest swipes known to clear the level; the HUD shows it.
        reader.Object(item, "", "size", "obstacles", "movableObjects", "par");
        // An absent par is stored as 0, while a written 0 faults below; that is why presence is
        // tested apart from the value.
        int par = reader.Has(item, "par") ? reader.Int(item, "", "par") : 0;
        if (reader.Has(item, "par") && par < 1)
        {
            throw reader.Fault("par", "must be a whole number of swipes, at least 1");
        }

        var size = reader.Pair(item, "", "size");
        // Both sides are bounded before anything uses them: the cell product below is then at most
        // 15 × 15 = 225 and cannot overflow.
        if (size.x < MinLotSide || size.y < MinLotSide || size.x > MaxLotSide || size.y > MaxLotSide)
        {
            throw reader.Fault("size", $"{size} is outside {MinLotSide} to {MaxLotSide} columns and rows");
        }

        // Which placement holds each cell, so an overlap can name both sides.
        var taken = new Dictionary<Vector2Int, string>();

        var obstacleItems = reader.Array(item, "", "obstacles");
        var carItems = reader.Array(item, "", "movableObjects");
        int cells = size.x * size.y;
        if (obstacleItems.Count + carItems.Count > cells)
        {
            // Every placement covers a cell of its own; more of them cannot fit, however they stand.
            throw reader.Fault(obstacleItems.Count > cells ? "obstacles" : "movableObjects",
                $"{obstacleItems.Count} obstacles and {carItems.Count} cars are more placements than the {size.x} × {size.y} lot's {cells} cells");
        }

        var obstaclePlacements = new ObstacleData[obstacleItems.Count];
        // Obstacles claim their cells first, so where a car and an obstacle overlap the fault is
        // reported at the car and names the obstacle as holder.
        for (int i = 0; i < obstaclePlacements.Length; i++)
        {
            string path = ContentReader.Index("obstacles", i);
            var (type, position, angle) = ReadPlacement(reader, obstacleItems[i], path, obstacles, t => t.Id, "obstacle");
            Occupy(reader, taken, path, size, type.Size, position, angle);
            obstaclePlacements[i] = new ObstacleData(type, position, angle);
        }

        if (carItems.Count == 0)
        {
            // A level is won when its last car leaves; without cars it could never end.
            throw reader.Fault("movableObjects", "a level needs at least one car");
        }

        var carPlacements = new MovableObjectData[carItems.Count];
        for (int i = 0; i < carPlacements.Length; i++)
        {
            string path = ContentReader.Index("movableObjects", i);
            var (type, position, angle) = ReadPlacement(reader, carItems[i], path, cars, t => t.Id, "car");
            Occupy(reader, taken, path, size, type.Size, position, angle);
            carPlacements[i] = new MovableObjectData(type, position, angle);
        }

        return new brumo_Level(size, obstaclePlacements, carPlacements) { Par = par };
    }

    /// <summary>
    /// Finds the type by exact, case-sensitive id and checks the angle; the position comes back
    /// unchecked, and Occupy must test it against the lot.
    /// </summary>
    private static (T type, Vector2Int position, int angle) ReadPlacement<T>(
        ContentReader reader, JsonElement item, string path, T[] catalogue, Func<T, string> idOf, string kind)
    {
        reader.Object(item, path, "type", "position", "angle");
        string id = reader.String(item, path, "type");
        // Find gives default(T) when nothing matches. The null test below therefore relies on the
        // catalogue holding reference types.
        var type = Array.Find(catalogue, t => string.Equals(idOf(t), id, StringComparison.Ordinal));
        if (type is null)
        {
            throw reader.Fault(ContentReader.Join(path, "type"), $"unknown {kind} type {ContentReader.Quote(id)} (known: {string.Join(", ", catalogue.Select(idOf))})");
        }

        var position = reader.Pair(item, path, "position");
        int angle = reader.Int(item, path, "angle");
        if (!GridPlacement.IsAllowedAngle(angle))
        {
            throw reader.Fault(ContentReader.Join(path, "angle"), $"{angle} is not one of {string.Join(", ", GridPlacement.AllowedAngles)}");
        }

        return (type, position, angle);
    }

    /// <summary>
    /// Claims each cell the turned footprint covers under this placement's path. Cells claimed
    /// before a fault stay in the dictionary, which does no harm because the exception abandons the
    /// whole level.
    /// </summary>
    private static void Occupy(ContentReader reader, Dictionary<Vector2Int, string> taken, string path, Vector2Int lot, Vector2Int size, Vector2Int anchor, int angle)
    {
        // The anchor is a covered cell itself; checking it first also keeps the cell arithmetic
        // below from wrapping round for anchors near the ends of the integers.
        if (!Inside(anchor, lot))
        {
            throw reader.Fault(ContentReader.Join(path, "position"), $"anchor {anchor} is outside the {lot.x} × {lot.y} lot");
        }

        foreach (var cell in GridPlacement.CoveredCells(size, anchor, angle))
        {
            if (!Inside(cell, lot))
            {
                throw reader.Fault(ContentReader.Join(path, "position"), $"anchor {anchor} at angle {angle} covers cell {cell}, outside the {lot.x} × {lot.y} lot");
            }

            // TryAdd leaves the first holder in place, so the message can look up who took the
            // cell earlier.
            if (!taken.TryAdd(cell, path))
            {
                throw reader.Fault(ContentReader.Join(path, "position"), $"anchor {anchor} at angle {angle} covers cell {cell}, already taken by {taken[cell]}");
            }
        }
    }

    /// <summary>
    /// Cells count from 0 and the lot's size is exclusive: a 4 × 3 lot holds x 0 to 3 and y 0 to 2,
    /// so (4, 0) is outside.
    /// </summary>
    private static bool Inside(Vector2Int cell, Vector2Int lot) => cell.x >= 0 && cell.y >= 0 && cell.x < lot.x && cell.y < lot.y;
}
