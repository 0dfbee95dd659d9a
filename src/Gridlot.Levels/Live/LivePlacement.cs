using System.Numerics;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>Reads a placement back from where an object stands in the world: the inverse of the game's placement rule.</summary>
public static class LivePlacement
{
    /// <summary>How far from a lattice point a parked car may stand; snapping onto the grid leaves only rounding noise.</summary>
    public const float LATTICE_TOLERANCE = 0.05f;

    /// <summary>
    /// The anchor cell of an object of <paramref name="size"/> turned to <paramref name="angle"/>
    /// whose footprint is centred on <paramref name="centre"/>, on a lot of <paramref name="rows"/>
    /// rows; null while it stands between cells.
    /// </summary>
    public static Vector2Int? AnchorOf(Vector2Int size, int angle, Vector3 centre, int rows)
    {
        // Centre = (anchor.x, 0, rows − anchor.y) + half extent + corner correction.
        var corner = centre - GridPlacement.HalfExtent(size, GridPlacement.Rotation(angle)) - GridPlacement.CornerCorrection(angle);
        float column = corner.X;
        float row = rows - corner.Z;
        float x = MathF.Round(column);
        float y = MathF.Round(row);
        if (MathF.Abs(column - x) > LATTICE_TOLERANCE || MathF.Abs(row - y) > LATTICE_TOLERANCE)
        {
            return null;
        }

        return new Vector2Int((int)x, (int)y);
    }
}
