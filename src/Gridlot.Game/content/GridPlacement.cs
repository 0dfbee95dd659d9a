using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The grid frame: turns a placement (type size, anchor cell, angle) into a world centre and
/// rotation, and into the cells it covers.
/// </summary>
/// <remarks>
/// One cell is one world unit on the ground (y = 0). Columns grow toward +x, rows toward −z, so
/// row 0 runs along the far edge and cell (x, y) covers x..x+1 and z from H − y − 1 to H − y.
/// Angle 0 faces +z, 90 faces +x. The anchor is always the object's front-left cell; it covers
/// w cells toward its own right and l cells toward its own back.
/// </remarks>
    public static class GridPlacement
{
    /// <summary>The angles content may use; negative ones place exactly like their positive twins.</summary>
    public static readonly IReadOnlyList<int> AllowedAngles = new[] { 0, 90, 180, 270, -90, -180, -270 };

    public static bool IsAllowedAngle(int angle) => angle is 0 or 90 or 180 or 270 or -90 or -180 or -270;

    /// <summary>The rotation of a placement: Euler angles (0, angle, 0).</summary>
    public static Quaternion Rotation(int angle) => EulerMath.FromEuler(0f, angle, 0f);

    /// <summary>Half the footprint (w, 0, −l) turned by <paramref name="rotation"/>: centre minus the anchor corner before the corner correction.</summary>
    public static Vector3 HalfExtent(Vector2Int size, Quaternion rotation)
        => Vector3.Transform(new Vector3(size.x, 0f, -size.y), rotation) / 2f;

    /// <summary>
    /// The world centre of a type of <paramref name="size"/> placed at <paramref name="anchor"/>
    /// with <paramref name="angle"/> on a lot of <paramref name="rows"/> rows.
    /// </summary>
    public static Vector3 Centre(Vector2Int size, Vector2Int anchor, int angle, int rows)
        => Centre(anchor, angle, rows, HalfExtent(size, Rotation(angle)));

    /// <summary>The centre from an already turned half extent (what the controllers keep as their <c>offset</c>).</summary>
    public static Vector3 Centre(Vector2Int anchor, int angle, int rows, Vector3 halfExtent)
    {
        int farEdge = rows - anchor.y;
        return new Vector3(anchor.x, 0f, farEdge) + halfExtent + CornerCorrection(angle);
    }

    /// <summary>The shift that keeps the anchor on the front-left cell once the footprint is turned.</summary>
    public static Vector3 CornerCorrection(int angle) => angle switch
    {
        90 or -270 => new Vector3(1f, 0f, 0f),
        180 or -180 => new Vector3(1f, 0f, -1f),
        270 or -90 => new Vector3(0f, 0f, -1f),
        _ => Vector3.Zero,
    };

    /// <summary>The first column and row and the column and row counts the placement covers.</summary>
    public static (Vector2Int min, Vector2Int span) CellRect(Vector2Int size, Vector2Int anchor, int angle)
    {
        int w = size.x;
        int l = size.y;
        return NormalizedAngle(angle) switch
        {
            // Facing +x: the car's right is toward higher rows, its back toward lower columns.
            90 => (new Vector2Int(anchor.x - l + 1, anchor.y), new Vector2Int(l, w)),
            180 => (new Vector2Int(anchor.x - w + 1, anchor.y - l + 1), new Vector2Int(w, l)),
            270 => (new Vector2Int(anchor.x, anchor.y - w + 1), new Vector2Int(l, w)),
            _ => (anchor, new Vector2Int(w, l)),
        };
    }

    /// <summary>Every cell the placement covers, row by row.</summary>
    public static IEnumerable<Vector2Int> CoveredCells(Vector2Int size, Vector2Int anchor, int angle)
    {
        var (min, span) = CellRect(size, anchor, angle);
        for (int row = min.y; row < min.y + span.y; row++)
        {
            for (int column = min.x; column < min.x + span.x; column++)
            {
                yield return new Vector2Int(column, row);
            }
        }
    }

    /// <summary>The angle brought into [0, 360).</summary>
    public static int NormalizedAngle(int angle) => ((angle % 360) + 360) % 360;
}
