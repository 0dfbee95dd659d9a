using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

internal sealed partial class IconAtlas
{
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>A circular arrow, open at the top right, its head pointing clockwise.</summary>
    private static void PaintReplay(IconCanvas canvas)
    {
        const float outer = 92f;
        const float inner = 62f;
        canvas.Ring(Centre, inner, outer, 130f, 430f, White);

        // The ring ends at 430° (70° in raylib's clockwise-from-right screen angles); the head sits there.
        float angle = 70f * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tangent = new Vector2(-along.Y, along.X);
        var baseMid = Centre + (along * ((outer + inner) / 2f));
        canvas.Triangle(baseMid + (along * 48f), baseMid - (along * 48f), baseMid - (tangent * 46f), White);
    }

    /// <summary>Two forward arrows and, at the lower right, a small film mark: skipping costs a video.</summary>
    private static void PaintSkip(IconCanvas canvas)
    {
        canvas.Triangle(new Vector2(40, 58), new Vector2(40, 162), new Vector2(118, 110), White);
        canvas.Triangle(new Vector2(112, 58), new Vector2(112, 162), new Vector2(190, 110), White);

        var card = new Rectangle(132, 160, 96, 70);
        canvas.RoundedRectangle(card, 0.3f, White);
        var play = new Color(60, 60, 60, 255);
        canvas.Triangle(new Vector2(168, 178), new Vector2(168, 212), new Vector2(196, 195), play);
    }

    /// <summary>A gold disc with a darker rim and a raised inner ring.</summary>
    private static void PaintCoin(IconCanvas canvas)
    {
        var gold = new Color(0xF6, 0xC9, 0x45, 255);
        var rim = new Color(0xD4, 0xA0, 0x17, 255);
        var shine = new Color(0xFF, 0xE8, 0x8A, 255);
        canvas.Circle(Centre + new Vector2(0, 6), 112f, new Color(0, 0, 0, 50));
        canvas.Circle(Centre, 112f, rim);
        canvas.Circle(Centre, 96f, gold);
        canvas.Ring(Centre, 66f, 76f, 0f, 360f, rim);
        canvas.RoundedRectangle(new Rectangle(Centre.X - 14, Centre.Y - 44, 28, 88), 0.5f, rim);
        canvas.CircleSector(Centre, 96f, 200f, 250f, shine);
        canvas.Circle(Centre, 84f, gold);
        canvas.Ring(Centre, 66f, 76f, 0f, 360f, rim);
        canvas.RoundedRectangle(new Rectangle(Centre.X - 14, Centre.Y - 44, 28, 88), 0.5f, rim);
    }

    /// <summary>
    /// A white pointing hand with a dark outline, the index finger up, over a soft shadow that
    /// lifts it off the lot: the tutorial's pointer.
    /// </summary>
    private static void PaintHand(IconCanvas canvas)
    {
        // The shadow: a few widening layers, lightest outermost, a little down and to the right.
        var drop = new Vector2(10f, 14f);
        for (int layer = 3; layer >= 0; layer--)
        {
            PaintHandShape(canvas, new Color(0, 0, 0, 22), grow: 6f + (layer * 4f), drop);
        }

        var outline = new Color(40, 44, 52, 255);
        PaintHandShape(canvas, outline, grow: 9f, Vector2.Zero);
        PaintHandShape(canvas, White, grow: 0f, Vector2.Zero);
    }

    private static void PaintHandShape(IconCanvas canvas, Color color, float grow, Vector2 offset)
    {
        Rectangle Grown(float x, float y, float w, float h) => new(x - grow + offset.X, y - grow + offset.Y, w + (2 * grow), h + (2 * grow));

        // Index finger, the three folded fingers, the palm and the thumb.
        canvas.RoundedRectangle(Grown(96, 26, 38, 130), 1f, color);
        canvas.RoundedRectangle(Grown(134, 100, 34, 70), 1f, color);
        canvas.RoundedRectangle(Grown(166, 108, 32, 66), 1f, color);
        canvas.RoundedRectangle(Grown(196, 118, 30, 60), 1f, color);
        canvas.RoundedRectangle(Grown(92, 130, 134, 100), 0.45f, color);
        canvas.RoundedRectangle(Grown(52, 128, 72, 34), 1f, color);
    }

    /// <summary>A speaker with sound waves, or crossed out.</summary>
    private static void PaintSpeaker(IconCanvas canvas, bool on)
    {
        canvas.RoundedRectangle(new Rectangle(36, 92, 52, 72), 0.25f, White);
        canvas.Triangle(new Vector2(70, 92), new Vector2(70, 164), new Vector2(134, 44), White);
        canvas.Triangle(new Vector2(70, 164), new Vector2(134, 212), new Vector2(134, 44), White);
        if (on)
        {
            canvas.Ring(new Vector2(134, 128), 34f, 50f, -50f, 50f, White);
            canvas.Ring(new Vector2(134, 128), 70f, 86f, -50f, 50f, White);
        }
        else
        {
            canvas.Line(new Vector2(158, 88), new Vector2(226, 168), 18f, White);
            canvas.Line(new Vector2(226, 88), new Vector2(158, 168), 18f, White);
        }
    }
}
