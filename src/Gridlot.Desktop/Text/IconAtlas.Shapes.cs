using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

internal sealed partial class IconAtlas
{
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>A circular arrow, open at the top right, its head pointing clockwise.</summary>
    private static void PaintReplay()
    {
        const float outer = 92f;
        const float inner = 62f;
        Raylib.DrawRing(Centre, inner, outer, 130f, 430f, 64, White);

        // The ring ends at 430° (70° in raylib's clockwise-from-right screen angles); the head sits there.
        float angle = 70f * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tangent = new Vector2(-along.Y, along.X);
        var baseMid = Centre + (along * ((outer + inner) / 2f));
        Triangle(baseMid + (along * 48f), baseMid - (along * 48f), baseMid - (tangent * 46f), White);
    }

    /// <summary>Two forward arrows and, at the lower right, a small film mark: skipping costs a video.</summary>
    private static void PaintSkip()
    {
        Triangle(new Vector2(40, 58), new Vector2(40, 162), new Vector2(118, 110), White);
        Triangle(new Vector2(112, 58), new Vector2(112, 162), new Vector2(190, 110), White);

        var card = new Rectangle(132, 160, 96, 70);
        Raylib.DrawRectangleRounded(card, 0.3f, 8, White);
        var play = new Color(60, 60, 60, 255);
        Triangle(new Vector2(168, 178), new Vector2(168, 212), new Vector2(196, 195), play);
    }

    /// <summary>A gold disc with a darker rim and a raised inner ring.</summary>
    private static void PaintCoin()
    {
        var gold = new Color(0xF6, 0xC9, 0x45, 255);
        var rim = new Color(0xD4, 0xA0, 0x17, 255);
        var shine = new Color(0xFF, 0xE8, 0x8A, 255);
        Raylib.DrawCircleV(Centre + new Vector2(0, 6), 112f, new Color(0, 0, 0, 50));
        Raylib.DrawCircleV(Centre, 112f, rim);
        Raylib.DrawCircleV(Centre, 96f, gold);
        Raylib.DrawRing(Centre, 66f, 76f, 0f, 360f, 64, rim);
        Raylib.DrawRectangleRounded(new Rectangle(Centre.X - 14, Centre.Y - 44, 28, 88), 0.5f, 8, rim);
        Raylib.DrawCircleSector(Centre, 96f, 200f, 250f, 24, shine);
        Raylib.DrawCircleV(Centre, 84f, gold);
        Raylib.DrawRing(Centre, 66f, 76f, 0f, 360f, 64, rim);
        Raylib.DrawRectangleRounded(new Rectangle(Centre.X - 14, Centre.Y - 44, 28, 88), 0.5f, 8, rim);
    }

    /// <summary>
    /// A white pointing hand with a dark outline, the index finger up, over a soft shadow that
    /// lifts it off the lot: the tutorial's pointer.
    /// </summary>
    private static void PaintHand()
    {
        // The shadow: a few widening layers, lightest outermost, a little down and to the right.
        var drop = new Vector2(10f, 14f);
        for (int layer = 3; layer >= 0; layer--)
        {
            PaintHandShape(new Color(0, 0, 0, 22), grow: 6f + (layer * 4f), drop);
        }

        var outline = new Color(40, 44, 52, 255);
        PaintHandShape(outline, grow: 9f, Vector2.Zero);
        PaintHandShape(White, grow: 0f, Vector2.Zero);
    }

    private static void PaintHandShape(Color color, float grow, Vector2 offset)
    {
        Rectangle Grown(float x, float y, float w, float h) => new(x - grow + offset.X, y - grow + offset.Y, w + (2 * grow), h + (2 * grow));

        // Index finger, the three folded fingers, the palm and the thumb.
        Raylib.DrawRectangleRounded(Grown(96, 26, 38, 130), 1f, 12, color);
        Raylib.DrawRectangleRounded(Grown(134, 100, 34, 70), 1f, 12, color);
        Raylib.DrawRectangleRounded(Grown(166, 108, 32, 66), 1f, 12, color);
        Raylib.DrawRectangleRounded(Grown(196, 118, 30, 60), 1f, 12, color);
        Raylib.DrawRectangleRounded(Grown(92, 130, 134, 100), 0.45f, 12, color);
        Raylib.DrawRectangleRounded(Grown(52, 128, 72, 34), 1f, 12, color);
    }

    /// <summary>A speaker with sound waves, or crossed out.</summary>
    private static void PaintSpeaker(bool on)
    {
        Raylib.DrawRectangleRounded(new Rectangle(36, 92, 52, 72), 0.25f, 6, White);
        Triangle(new Vector2(70, 92), new Vector2(70, 164), new Vector2(134, 44), White);
        Triangle(new Vector2(70, 164), new Vector2(134, 212), new Vector2(134, 44), White);
        if (on)
        {
            Raylib.DrawRing(new Vector2(134, 128), 34f, 50f, -50f, 50f, 32, White);
            Raylib.DrawRing(new Vector2(134, 128), 70f, 86f, -50f, 50f, 32, White);
        }
        else
        {
            Raylib.DrawLineEx(new Vector2(158, 88), new Vector2(226, 168), 18f, White);
            Raylib.DrawLineEx(new Vector2(226, 88), new Vector2(158, 168), 18f, White);
        }
    }
}
