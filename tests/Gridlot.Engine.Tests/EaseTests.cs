/*
 * Pins the easing curves, picked by integer id, to known values, to their end points and to their
 * behaviour past the end. Ease.Evaluate is called directly with an id and a progress p, so no host
 * or clock is needed. The loops run to Ease.Count and so take in a newly added id, while the table
 * has to be extended by hand.
 */
namespace Gridlot.Engine.Tests;

public sealed class EaseTests
{
    // Hand-computed from the curve table: three points per curve (0.25, 0.5 or 0.75 and 1).
    public static TheoryData<int, float, float> Points => new()
    {
        { 0, 0.25f, 0.25f }, { 0, 1f, 1f },
        { 1, 0.5f, 0.25f }, { 2, 0.5f, 0.75f }, { 3, 0.25f, 0.125f }, { 3, 0.75f, 0.875f },
        { 4, 0.5f, 0.125f }, { 5, 0.5f, 0.875f }, { 6, 0.25f, 0.0625f }, { 6, 0.75f, 0.9375f },
        { 7, 0.5f, 0.0625f }, { 8, 0.5f, 0.9375f }, { 9, 0.25f, 0.03125f }, { 9, 0.75f, 0.96875f },
        { 10, 0.5f, 0.03125f }, { 11, 0.5f, 0.96875f }, { 12, 0.25f, 0.015625f }, { 12, 0.75f, 0.984375f },
        { 13, 0.5f, 0.29289322f }, { 14, 0.5f, 0.70710677f }, { 15, 0.25f, 0.14644661f }, { 15, 1f, 1f },
        { 16, 0.5f, 0.13397461f }, { 17, 0.5f, 0.8660254f }, { 18, 0.25f, 0.0669873f }, { 18, 0.75f, 0.9330127f },
        { 19, 0f, 0f }, { 19, 0.5f, 0.03125f }, { 20, 1f, 1f }, { 20, 0.5f, 0.96875f },
        { 21, 0f, 0f }, { 21, 0.25f, 0.015625f }, { 21, 0.75f, 0.984375f }, { 21, 1f, 1f },
        { 22, 1f, 1f }, { 22, 0.5f, -0.022097087f }, { 23, 0f, 0f }, { 23, 0.5f, 1.0220971f },
        { 24, 0.25f, -0.011048543f }, { 24, 0.75f, 1.0110486f },
        { 25, 0.5f, -0.375f }, { 25, 1f, 1f }, { 26, 0.5f, 1.375f }, { 26, 0f, 0f },
        { 27, 0.25f, -0.1875f }, { 27, 0.75f, 1.1875f },
        { 28, 0.5f, 0.28125f }, { 29, 0.25f, 0.47265625f }, { 29, 0.5f, 0.71875f }, { 29, 0.8f, 0.9122439f },
        { 29, 0.95f, 0.973f }, { 29, 1f, 1f }, { 30, 0.25f, 0.140625f }, { 30, 0.75f, 0.859375f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Curve_matches_the_table(int id, float p, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(id, p), 4);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        for (int id = 0; id < Ease.Count; id++)
        {
            // Compared to three decimals, so a curve that starts at 2^-10, about 0.00098, would
            // round to 0.001 and fail.
            Assert.Equal(0f, Ease.Evaluate(id, 0f), 3);
            Assert.Equal(1f, Ease.Evaluate(id, 1f), 3);
        }
    }

    [Theory]
    [InlineData(1.04f)]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    [InlineData(11f)]
    public void Every_curve_stays_a_number_past_its_end(float p)
    {
        // A frame task's last frame passes the end by up to a frame; the circular curves took roots of negatives there.
        for (int id = 0; id < Ease.Count; id++)
        {
            Assert.True(float.IsFinite(Ease.Evaluate(id, p)), $"curve {id} at {p}");
        }

        // A circular curve of the form 1 - sqrt(1 - p * p) would take the root of -0.0816 at p =
        // 1.04 and give NaN. The curve must hold exactly 1 there.
        Assert.Equal(1f, Ease.Evaluate(Ease.InCirc, p));
    }

    [Fact]
    public void Inputs_are_not_clamped()
    {
        // Past the end these curves carry on along their formula: 1.5 stays 1.5, and its square is
        // 2.25.
        Assert.Equal(1.5f, Ease.Evaluate(Ease.Linear, 1.5f), 5);
        Assert.Equal(2.25f, Ease.Evaluate(Ease.InQuad, 1.5f), 5);
    }
}
