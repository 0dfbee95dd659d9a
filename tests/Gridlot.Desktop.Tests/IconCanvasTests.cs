/*
 * Draws shapes on a small IconCanvas and checks the RGBA bytes it copies out: how translucent
 * paint blends, what untouched pixels hold, and which pixels triangles and rings cover. Each test
 * starts with a new 16 × 16 canvas and reads it back through Pixel for one exact colour or
 * Coverage for the painted area.
 */
using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop.Tests;

public sealed class IconCanvasTests
{
    private const int Size = 16;

    [Fact]
    public void A_translucent_shape_keeps_its_own_alpha_over_clear_and_mixes_over_paint()
    {
        // Blending as GL does (alpha times alpha) left a shadow of alpha 50 at 10: all but invisible.
        var canvas = new IconCanvas(Size);
        // Opaque red fills the right half only; the circle's radius of 100 then covers the whole
        // canvas. On the left the shadow keeps alpha 64, on the right red falls to 255 × (1 -
        // 64/255) = 191 and stays opaque.
        canvas.RoundedRectangle(new Rectangle(8, 0, 8, 16), 0f, new Color(255, 0, 0, 255));
        canvas.Circle(new Vector2(8, 8), 100f, new Color(0, 0, 0, 64));

        var clear = Pixel(canvas, 2, 8);
        var mixed = Pixel(canvas, 12, 8);
        Assert.Equal((0, 0, 0, 64), clear);
        Assert.Equal((191, 0, 0, 255), mixed);
    }

    [Fact]
    public void Pixels_nothing_covers_stay_clear_white_so_a_tint_has_no_dark_fringe()
        => Assert.Equal((255, 255, 255, 0), Pixel(new IconCanvas(Size), 5, 5));

    [Fact]
    public void A_triangle_covers_the_same_pixels_whichever_way_its_corners_run()
    {
        var a = new Vector2(1, 1);
        var b = new Vector2(15, 3);
        var c = new Vector2(4, 14);
        var clockwise = new IconCanvas(Size);
        var anticlockwise = new IconCanvas(Size);
        clockwise.Triangle(a, b, c, new Color(255, 255, 255, 255));
        anticlockwise.Triangle(a, c, b, new Color(255, 255, 255, 255));

        var covered = Coverage(clockwise);
        Assert.Equal(covered, Coverage(anticlockwise));
        // The triangle's area is (14 × 13 - 2 × 3) / 2 = 88 pixels; the range leaves room for how
        // edge pixels are counted.
        Assert.InRange(covered.Count(x => x), 70, 110);
    }

    [Theory]
    [InlineData(130f, 430f, 0f, true)] // past a full turn: the arc runs on through 0°
    [InlineData(130f, 430f, 100f, false)] // the gap between its ends
    [InlineData(-50f, 50f, 0f, true)]
    [InlineData(-50f, 50f, 180f, false)]
    [InlineData(0f, 360f, 270f, true)]
    public void A_ring_holds_the_angles_between_its_ends_clockwise_from_the_right(float start, float end, float probe, bool painted)
    {
        var canvas = new IconCanvas(Size);
        var centre = new Vector2(8, 8);
        canvas.Ring(centre, 4f, 7f, start, end, new Color(255, 255, 255, 255));

        // Rows count downwards, so adding a positive sine turns clockwise on screen. The probe
        // sits at 5.5, midway between the radii 4 and 7, clear of both edges.
        float radians = probe * MathF.PI / 180f;
        var at = centre + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 5.5f);
        Assert.Equal(painted, Pixel(canvas, (int)at.X, (int)at.Y).A > 0);
        // The centre lies inside the inner radius and must stay unpainted, whatever the angles.
        Assert.Equal(0, Pixel(canvas, 8, 8).A);
    }

    private static (int R, int G, int B, int A) Pixel(IconCanvas canvas, int x, int y)
    {
        var rgba = new byte[Size * Size * 4];
        canvas.CopyTo(rgba);
        int i = ((y * Size) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// One flag per pixel, row by row, true for any alpha above 0, so faint edge pixels count as
    /// covered.
    /// </summary>
    private static bool[] Coverage(IconCanvas canvas)
    {
        var rgba = new byte[Size * Size * 4];
        canvas.CopyTo(rgba);
        return Enumerable.Range(0, Size * Size).Select(i => rgba[(i * 4) + 3] > 0).ToArray();
    }
}
