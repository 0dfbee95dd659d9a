using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// A square of pixels painted on the CPU, so the icons can be drawn on a worker thread while the
/// window opens: filled shapes sampled at pixel centres, each laid over what is there (source over).
/// </summary>
/// <remarks>
/// The shapes are raylib's, with its conventions: y grows downwards and angles are degrees
/// clockwise from the right. They are exact rather than raylib's polygons of a few dozen segments;
/// at 256 pixels across the two differ by under half a pixel.
/// </remarks>
internal sealed class IconCanvas
{
    /// <summary>Premultiplied RGBA, 0..1, row by row from the top.</summary>
    private readonly float[] pixels;

    public IconCanvas(int size)
    {
        Size = size;
        pixels = new float[size * size * 4];
    }

    public int Size { get; }

    public void Circle(Vector2 centre, float radius, Color color)
        => Fill(centre - new Vector2(radius), centre + new Vector2(radius), color, p => Vector2.DistanceSquared(p, centre) <= radius * radius);

    /// <summary>The slice of a disc from <paramref name="startAngle"/> to <paramref name="endAngle"/>.</summary>
    public void CircleSector(Vector2 centre, float radius, float startAngle, float endAngle, Color color)
        => Ring(centre, 0f, radius, startAngle, endAngle, color);

    /// <summary>The band between two radii, from <paramref name="startAngle"/> to <paramref name="endAngle"/>.</summary>
    public void Ring(Vector2 centre, float inner, float outer, float startAngle, float endAngle, Color color)
    {
        float from = MathF.Min(startAngle, endAngle);
        float sweep = MathF.Abs(endAngle - startAngle);
        Fill(centre - new Vector2(outer), centre + new Vector2(outer), color, p =>
        {
            float distance = Vector2.Distance(p, centre);
            if (distance < inner || distance > outer)
            {
                return false;
            }

            float angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI;
            return sweep >= 360f || (((angle - from) % 360f) + 360f) % 360f <= sweep;
        });
    }

    /// <summary>A rectangle whose corners are rounded as raylib rounds them: <paramref name="roundness"/> 1 makes the shorter sides half circles.</summary>
    public void RoundedRectangle(Rectangle rect, float roundness, Color color)
    {
        float radius = MathF.Min(rect.Width, rect.Height) * Math.Clamp(roundness, 0f, 1f) / 2f;
        var min = new Vector2(rect.X, rect.Y);
        var max = min + new Vector2(rect.Width, rect.Height);
        var innerMin = min + new Vector2(radius);
        var innerMax = max - new Vector2(radius);
        Fill(min, max, color, p => Vector2.DistanceSquared(p, Vector2.Clamp(p, innerMin, innerMax)) <= radius * radius);
    }

    /// <summary>A triangle, whichever way its corners run.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float area = Cross(b - a, c - a);
        if (area == 0f)
        {
            return;
        }

        float sign = MathF.Sign(area);
        Fill(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), color, p =>
            Cross(b - a, p - a) * sign >= 0f && Cross(c - b, p - b) * sign >= 0f && Cross(a - c, p - c) * sign >= 0f);
    }

    /// <summary>A straight stroke <paramref name="thickness"/> wide with square ends, as raylib's thick lines are.</summary>
    public void Line(Vector2 start, Vector2 end, float thickness, Color color)
    {
        var along = end - start;
        float length = along.Length();
        if (length == 0f)
        {
            return;
        }

        var direction = along / length;
        var across = new Vector2(-direction.Y, direction.X) * (thickness / 2f);
        Triangle(start + across, end + across, end - across, color);
        Triangle(start + across, end - across, start - across, color);
    }

    /// <summary>The pixels as straight (not premultiplied) RGBA bytes; where nothing was painted, clear white.</summary>
    public void CopyTo(Span<byte> rgba)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float alpha = pixels[i + 3];
            if (alpha <= 0f)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = 0;
                continue;
            }

            for (int channel = 0; channel < 3; channel++)
            {
                rgba[i + channel] = ToByte(pixels[i + channel] / alpha);
            }

            rgba[i + 3] = ToByte(alpha);
        }
    }

    /// <summary>Lays <paramref name="color"/> over every pixel in the box whose centre <paramref name="inside"/> takes.</summary>
    private void Fill(Vector2 min, Vector2 max, Color color, Func<Vector2, bool> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(max.X));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(max.Y));
        float alpha = color.A / 255f;
        float r = color.R / 255f * alpha;
        float g = color.G / 255f * alpha;
        float b = color.B / 255f * alpha;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!inside(new Vector2(x + 0.5f, y + 0.5f)))
                {
                    continue;
                }

                int i = ((y * Size) + x) * 4;
                float keep = 1f - alpha;
                pixels[i] = r + (pixels[i] * keep);
                pixels[i + 1] = g + (pixels[i + 1] * keep);
                pixels[i + 2] = b + (pixels[i + 2] * keep);
                pixels[i + 3] = alpha + (pixels[i + 3] * keep);
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
