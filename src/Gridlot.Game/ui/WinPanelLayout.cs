using System.Numerics;

namespace Gridlot.Game;

/// <summary>The win panel's sizes, positions and font sizes for one lot, in canvas units.</summary>
/// <remarks>
/// Everything scales with u, a tenth of the lot's smaller side in canvas units, so the panel
/// reads the same on a wide lot and on a tall one. Font sizes are truncated toward zero.
/// </remarks>
internal readonly record struct WinPanelLayout(
    Vector2 Canvas,
    Vector2 Headline,
    Vector2 HeadlinePosition,
    int HeadlineFont,
    Vector2 Icon,
    Vector2 IconPosition,
    Vector2 Counter,
    Vector2 CounterPosition,
    int CounterFont,
    Vector2 Button,
    Vector2 ButtonPosition,
    Vector2 Decline,
    int DeclineFont,
    Vector2 DeclinePosition)
{
    public const float UNITS_PER_CELL = 100f;

    public static WinPanelLayout For(Vector2Int size)
    {
        int smaller = Math.Min(size.x, size.y);
        float u = smaller * UNITS_PER_CELL / 10f;
        var headline = new Vector2(10f * u, 2f * u);
        var decline = new Vector2(10f * u, 1.1f * u);
        int declineFont = (int)(decline.Y / 100f * 72f);
        return new WinPanelLayout(
            Canvas: new Vector2(size.x * UNITS_PER_CELL, size.y * UNITS_PER_CELL),
            Headline: headline,
            HeadlinePosition: new Vector2(0f, -u),
            HeadlineFont: (int)(headline.Y / 200f * 126f),
            Icon: new Vector2(1.2f * u, 1.2f * u),
            IconPosition: new Vector2(-u, -4f * u),
            Counter: new Vector2(3f * u, 1.4f * u),
            CounterPosition: new Vector2(1.4f * u, -4f * u),
            CounterFont: (int)(u * 0.625f * 1.4f),
            Button: new Vector2(5f * u, 2f * u),
            ButtonPosition: new Vector2(0f, 2f * u),
            Decline: decline,
            DeclineFont: declineFont,
            DeclinePosition: new Vector2(0f, declineFont * 0.6944444f));
    }
}
