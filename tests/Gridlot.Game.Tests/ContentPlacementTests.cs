/*
 * Checks where GridPlacement puts a footprint at each right angle, both as a world centre and as
 * covered cells. The footprint turns about its anchor cell; columns run along x, while z falls as
 * the row number grows. Worked numbers come first, then rules that must hold between angles and
 * between the two results.
 */
using System.Numerics;

namespace Gridlot.Game.Tests;

public sealed class ContentPlacementTests
{
    /// <summary>
    /// A row's z is measured back from this count, so the middle of row 4 lies at 15 - 4 - 0.5 =
    /// 10.5.
    /// </summary>
    private const int Rows = 15;

    /// <summary>
    /// In the third example, 2 × 3 at (5, 5) turned 180° reaches back to (4, 3), so the centre is x
    /// = 4 + 1 = 5 and z = 15 - 3 - 1.5 = 10.5.
    /// </summary>
    public static readonly TheoryData<Vector2Int, Vector2Int, int, Vector3, Vector2Int[]> WorkedExamples = new()
    {
        { new(1, 2), new(3, 4), 0, new(3.5f, 0, 10f), new Vector2Int[] { new(3, 4), new(3, 5) } },
        { new(1, 2), new(3, 4), 90, new(3f, 0, 10.5f), new Vector2Int[] { new(2, 4), new(3, 4) } },
        { new(2, 3), new(5, 5), 180, new(5f, 0, 10.5f), new Vector2Int[] { new(4, 3), new(5, 3), new(4, 4), new(5, 4), new(4, 5), new(5, 5) } },
        { new(1, 2), new(3, 4), 270, new(4f, 0, 10.5f), new Vector2Int[] { new(3, 4), new(4, 4) } },
    };

    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void Worked_examples_land_on_their_centre_and_cells(Vector2Int size, Vector2Int anchor, int angle, Vector3 centre, Vector2Int[] cells)
    {
        AssertNear(centre, GridPlacement.Centre(size, anchor, angle, Rows));
        // The order counts: CoveredCells must return cells by row, then by column.
        Assert.Equal(cells.OrderBy(c => c.y).ThenBy(c => c.x), GridPlacement.CoveredCells(size, anchor, angle));
    }

    [Theory]
    [InlineData(-90, 270)]
    [InlineData(-180, 180)]
    [InlineData(-270, 90)]
    public void Negative_angles_place_like_their_positive_twins(int negative, int positive)
    {
        foreach (var size in new Vector2Int[] { new(1, 2), new(1, 3), new(2, 3), new(2, 2) })
        {
            var anchor = new Vector2Int(6, 7);
            AssertNear(GridPlacement.Centre(size, anchor, positive, Rows), GridPlacement.Centre(size, anchor, negative, Rows));
            Assert.Equal(GridPlacement.CoveredCells(size, anchor, positive), GridPlacement.CoveredCells(size, anchor, negative));
            // Compares the direction each turn gives UnitZ, since one turn can be written as two
            // quaternions, q and -q.
            AssertNear(
                Vector3.Transform(Vector3.UnitZ, GridPlacement.Rotation(positive)),
                Vector3.Transform(Vector3.UnitZ, GridPlacement.Rotation(negative)));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(270)]
    [InlineData(-90)]
    [InlineData(-180)]
    [InlineData(-270)]
    public void A_single_cell_type_sits_on_its_anchor_at_every_angle(int angle)
    {
        AssertNear(new Vector3(4.5f, 0, 12.5f), GridPlacement.Centre(new(1, 1), new(4, 2), angle, Rows));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(270)]
    public void Covered_cells_surround_the_placed_centre(int angle)
    {
        // The overlap check works on cells and the controllers on centres: the two must agree.
        var size = new Vector2Int(2, 3);
        // At 90° the rectangle starts at (5, 6) and spans 3 × 2, giving the centre (6.5, 0, 8).
        var (min, span) = GridPlacement.CellRect(size, new(7, 6), angle);
        var centreOfCells = new Vector3(min.x + (span.x / 2f), 0, Rows - min.y - (span.y / 2f));
        AssertNear(centreOfCells, GridPlacement.Centre(size, new(7, 6), angle, Rows));
    }

    /// <summary>
    /// The length is squared, so 1e-10 allows a distance of 1e-5.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).LengthSquared() < 1e-10f, $"expected {expected}, got {actual}");
}
