using System.Numerics;

namespace Gridlot.Game;

/// <summary>The start panel's sizes for one lot, in canvas units: everything follows the lot's smaller side.</summary>
internal readonly record struct StartPanelLayout(Vector2 Canvas, Vector2 Title, Vector2 TapText, int TapFont)
{
    public static StartPanelLayout For(Vector2Int size)
    {
        float m = Math.Min(size.x, size.y);
        var tap = new Vector2(100f * m, 20f * m);
        return new StartPanelLayout(
            Canvas: new Vector2(size.x * WinPanelLayout.UNITS_PER_CELL, size.y * WinPanelLayout.UNITS_PER_CELL),
            Title: new Vector2(100f * m, 50f * m),
            TapText: tap,
            TapFont: (int)(tap.Y / 200f * 126f));
    }
}
