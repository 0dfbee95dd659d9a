using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Gridlot.Game;

/// <summary>
/// A level's identity in the player's record: a hash of its lot size and of every placement's
/// type, cell and angle, so the record follows a level's content rather than its number and a
/// new pack never inherits another level's stars.
/// </summary>
public static class LevelKey
{
    /// <summary>16 hex digits of the SHA-256 of the level's content, written out in placement order.</summary>
    public static string Of(brumo_Level level)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{level.Size.x}x{level.Size.y}");
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var car = level.GetMovableObject(i);
            Append(text, 'c', car.MovableObject.Id, car.MovableObject.Size, car.Position, car.Angle);
        }

        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var obstacle = level.GetObstacle(i);
            Append(text, 'o', obstacle.Obstacle.Id, obstacle.Obstacle.Size, obstacle.Position, obstacle.Angle);
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(hash, 0, 8);
    }

    private static void Append(StringBuilder text, char kind, string type, Vector2Int size, Vector2Int cell, int angle)
    {
        // An angle is kept as its heading, so -90 and 270 are the same car.
        int heading = ((angle % 360) + 360) % 360;
        text.Append(CultureInfo.InvariantCulture, $"|{kind}:{type}:{size.x}x{size.y}@{cell.x},{cell.y}/{heading}");
    }
}
