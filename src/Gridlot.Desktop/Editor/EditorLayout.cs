using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Where the editor's bars, buttons and palette go in a window of a given size: three rows of
/// buttons and the file's name at the top, the status lines and the palette at the bottom, the lot between.
/// </summary>
internal readonly struct EditorLayout
{
    public EditorLayout(int width, int height, int paletteCount)
    {
        Width = width;
        Height = height;
        Unit = Math.Clamp(Math.Min(width / 540f, height / 760f), 0.7f, 1.8f);
        Row = 38f * Unit;
        Gap = 6f * Unit;
        Top = (Row * 3f) + (Gap * 4f) + (22f * Unit);
        Slot = Math.Min(70f * Unit, (width - (Gap * (paletteCount + 1))) / Math.Max(1, paletteCount));
        StatusHeight = 52f * Unit;
        Bottom = Slot + StatusHeight + (Gap * 3f);
        PaletteCount = paletteCount;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>One unit of the editor's sizes, in pixels: 1 in a 540 × 760 window.</summary>
    public float Unit { get; }

    public float Row { get; }

    public float Gap { get; }

    /// <summary>Pixels the top bars take.</summary>
    public float Top { get; }

    /// <summary>Pixels the status lines and the palette take at the bottom.</summary>
    public float Bottom { get; }

    public float Slot { get; }

    public float StatusHeight { get; }

    public int PaletteCount { get; }

    public float FontSize => 16f * Unit;

    /// <summary>Row <paramref name="row"/> of the top bars, cut into buttons of the given relative widths.</summary>
    public Rectangle[] BarRow(int row, params float[] weights)
    {
        float y = Gap + (row * (Row + Gap));
        float total = weights.Sum();
        float room = Width - (Gap * (weights.Length + 1));
        var cells = new Rectangle[weights.Length];
        float x = Gap;
        for (int i = 0; i < weights.Length; i++)
        {
            float w = room * weights[i] / total;
            cells[i] = new Rectangle(x, y, w, Row);
            x += w + Gap;
        }

        return cells;
    }

    /// <summary>The line under the bars that names the pack's file.</summary>
    public float FileLineY => Gap + (3f * (Row + Gap));

    public Rectangle PaletteSlot(int index)
    {
        float total = (PaletteCount * Slot) + ((PaletteCount - 1) * Gap);
        float x = ((Width - total) / 2f) + (index * (Slot + Gap));
        return new Rectangle(x, Height - Gap - Slot, Slot, Slot);
    }

    public float StatusY => Height - Gap - Slot - Gap - StatusHeight;

    /// <summary>True for a window point over the lot's band, not over a bar.</summary>
    public bool InLotBand(System.Numerics.Vector2 point) => point.Y > Top && point.Y < Height - Bottom;
}
