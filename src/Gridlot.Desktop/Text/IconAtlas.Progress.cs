using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

internal sealed partial class IconAtlas
{
    /// <summary>A gold five-pointed star with a darker rim and a lighter upper face; tinted dark it is an empty slot.</summary>
    private static void PaintStar(IconCanvas canvas)
    {
        var rim = new Color(0xD4, 0xA0, 0x17, 255);
        var gold = new Color(0xF6, 0xC9, 0x45, 255);
        var shine = new Color(0xFF, 0xE0, 0x70, 255);
        StarShape(canvas, Centre + new Vector2(0f, 8f), 118f, new Color(0, 0, 0, 50));
        StarShape(canvas, Centre, 118f, rim);
        StarShape(canvas, Centre, 96f, gold);
        StarShape(canvas, Centre - new Vector2(0f, 10f), 56f, shine);
    }

    /// <summary>Ten triangles from the centre: five points of radius <paramref name="radius"/>, the notches between at two fifths of it.</summary>
    private static void StarShape(IconCanvas canvas, Vector2 centre, float radius, Color color)
    {
        for (int i = 0; i < 10; i++)
        {
            var a = StarPoint(centre, radius, i);
            var b = StarPoint(centre, radius, i + 1);
            canvas.Triangle(centre, a, b, color);
        }
    }

    private static Vector2 StarPoint(Vector2 centre, float radius, int i)
    {
        float r = i % 2 == 0 ? radius : radius * 0.42f;
        float angle = (-90f + (i * 36f)) * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A curved arrow turning back to the left: take the last move back.</summary>
    private static void PaintUndo(IconCanvas canvas)
    {
        const float outer = 86f;
        const float inner = 58f;
        var centre = Centre + new Vector2(14f, 16f);

        // The arc runs over the top from the right (0°) round to the left (180°, raylib's clockwise-from-right angles).
        canvas.Ring(centre, inner, outer, 180f, 360f, White);
        canvas.Ring(centre, inner, outer, 0f, 40f, White);
        var tip = centre + new Vector2(-(outer + inner) / 2f, 0f);
        canvas.Triangle(tip + new Vector2(-48f, 0f), tip + new Vector2(48f, 0f), tip + new Vector2(0f, 52f), White);
    }

    /// <summary>A padlock: a rounded body with a keyhole under an arched shackle.</summary>
    private static void PaintLock(IconCanvas canvas)
    {
        canvas.Ring(Centre - new Vector2(0f, 22f), 40f, 62f, 180f, 360f, White);
        canvas.RoundedRectangle(new Rectangle(Centre.X - 62f, Centre.Y - 24f, 24f, 30f), 0f, White);
        canvas.RoundedRectangle(new Rectangle(Centre.X + 38f, Centre.Y - 24f, 24f, 30f), 0f, White);
        canvas.RoundedRectangle(new Rectangle(Centre.X - 88f, Centre.Y, 176f, 118f), 0.3f, White);
        var hole = new Color(70, 74, 84, 255);
        canvas.Circle(Centre + new Vector2(0f, 44f), 16f, hole);
        canvas.RoundedRectangle(new Rectangle(Centre.X - 7f, Centre.Y + 48f, 14f, 36f), 1f, hole);
    }
}
