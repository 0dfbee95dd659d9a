using System.Numerics;
using Gridlot.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Gridlot.Engine.Image;

namespace Gridlot.Desktop;

/// <summary>
/// Canvas units (origin lower left, y up) to target pixels (origin top left, y down): the canvas
/// point moved by <paramref name="Offset"/> on both axes, scaled by <paramref name="Scale"/> and
/// turned upside down in a target <paramref name="Height"/> pixels high.
/// </summary>
internal readonly record struct CanvasToPixels(float Offset, float Scale, float Height)
{
    public Vector2 Apply(Vector2 c) => new((c.X + Offset) * Scale, Height - ((c.Y + Offset) * Scale));
}

/// <summary>
/// Paints a canvas's images and texts in 2D, onto the window or into a canvas's texture. The
/// caller says how canvas space (origin lower left, y up) maps to target pixels (origin top left).
/// </summary>
/// <remarks>
/// An image's sprite is a name: the icons by their names, "circle", "rounded", "pill", "button" (a raised key)
/// and "shade_down" (its colour fading away downward) as shapes, "none" as nothing at all; any other name, or none, is a plain rectangle of
/// the image's colour.
/// </remarks>
internal sealed class CanvasPainter
{
    private readonly FontLibrary fonts;
    private readonly IconAtlas icons;
    private readonly List<Graphic> graphics = new();

    public CanvasPainter(FontLibrary fonts, IconAtlas icons)
    {
        this.fonts = fonts;
        this.icons = icons;
    }

    /// <summary>Paints every shown graphic of <paramref name="canvas"/> in hierarchy order.</summary>
    /// <param name="toPixels">Canvas units to target pixels (a value, so painting makes no garbage).</param>
    /// <param name="pixelsPerUnit">How many target pixels one canvas unit covers (for font sizes).</param>
    /// <param name="textShadow">White text over the 3D view gets a soft shadow; text on a panel does not need it.</param>
    public void Paint(Canvas canvas, CanvasToPixels toPixels, float pixelsPerUnit, bool textShadow)
    {
        graphics.Clear();
        canvas.CollectGraphics(graphics);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var graphic in graphics)
        {
            var color = graphic.GetDrawColor();
            if (color.W <= 0.003f)
            {
                continue;
            }

            graphic.rectTransform.GetCanvasCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                corners[i] = toPixels.Apply(corners[i]);
            }

            var box = Box.From(corners);
            if (box.Width < 0.5f || box.Height < 0.5f)
            {
                continue;
            }

            switch (graphic)
            {
                case Image image:
                    PaintImage(image.sprite, box, corners, ToColor(color));
                    break;
                case Text text when text.text.Length > 0:
                    // A text scaled by its transform (popping in, breathing) scales its letters too.
                    float unscaled = text.rectTransform.rect.width * pixelsPerUnit;
                    float scale = unscaled > 0f ? box.Width / unscaled : 1f;
                    PaintText(text, box, pixelsPerUnit * scale, ToColor(color), textShadow);
                    break;
            }
        }
    }

    /// <summary>Whether painting <paramref name="canvas"/> would put anything on the target: some graphic not faded out.</summary>
    public bool ShowsAnything(Canvas canvas)
    {
        graphics.Clear();
        canvas.CollectGraphics(graphics);
        foreach (var graphic in graphics)
        {
            if (graphic.GetDrawColor().W > 0.003f)
            {
                return true;
            }
        }

        return false;
    }

    private void PaintImage(string? sprite, Box box, ReadOnlySpan<Vector2> corners, Color color)
    {
        if (sprite is not null && IconNames.TryGetValue(sprite, out var icon))
        {
            icons.Draw(icon, box.Centre, MathF.Min(box.Width, box.Height), color, box.RotationDegrees);
            return;
        }

        switch (sprite)
        {
            case "circle":
                Raylib.DrawCircleV(box.Centre, MathF.Min(box.Width, box.Height) / 2f, color);
                break;
            case "rounded":
                Raylib.DrawRectangleRounded(box.Upright, 0.5f, 12, color);
                break;
            case "none":
                break;
            case "button":
                // A raised key: a deeper lip under the face, and a faint shine on its upper half.
                var face = box.Upright;
                float lip = face.Height * 0.1f;
                var deep = new Color((int)(color.R * 0.72f), (int)(color.G * 0.72f), (int)(color.B * 0.72f), (int)color.A);
                Raylib.DrawRectangleRounded(face with { Y = face.Y + lip }, 0.5f, 12, new Color(0, 0, 0, (int)(color.A * 0.25f)));
                Raylib.DrawRectangleRounded(face with { Y = face.Y + (lip * 0.5f) }, 0.5f, 12, deep);
                Raylib.DrawRectangleRounded(face with { Height = face.Height - (lip * 0.5f) }, 0.5f, 12, color);
                var shine = face with { X = face.X + (face.Height * 0.18f), Y = face.Y + (face.Height * 0.1f), Width = face.Width - (face.Height * 0.36f), Height = face.Height * 0.3f };
                Raylib.DrawRectangleRounded(shine, 1f, 12, new Color(255, 255, 255, (int)(color.A * 0.18f)));
                break;
            case "pill":
                Raylib.DrawRectangleRounded(box.Upright, 1f, 16, color);
                break;
            case "shade_down":
                var r = box.Upright;
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), color, color with { A = 0 });
                break;
            default:
                // Corners come lower-left, upper-left, upper-right, lower-right: a turned quad stays turned.
                Raylib.DrawTriangle(corners[0], corners[3], corners[2], color);
                Raylib.DrawTriangle(corners[0], corners[2], corners[1], color);
                Raylib.DrawTriangle(corners[0], corners[2], corners[3], color);
                Raylib.DrawTriangle(corners[0], corners[1], corners[2], color);
                break;
        }
    }

    private void PaintText(Text text, Box box, float pixelsPerUnit, Color color, bool shadow)
    {
        float size = MathF.Max(1f, text.fontSize * pixelsPerUnit);
        var (anchor, at) = text.alignment switch
        {
            TextAnchor.UpperLeft => (new Vector2(0f, 0f), new Vector2(box.Left, box.Top)),
            TextAnchor.UpperCenter => (new Vector2(0.5f, 0f), new Vector2(box.Centre.X, box.Top)),
            TextAnchor.UpperRight => (new Vector2(1f, 0f), new Vector2(box.Right, box.Top)),
            TextAnchor.MiddleLeft => (new Vector2(0f, 0.5f), new Vector2(box.Left, box.Centre.Y)),
            TextAnchor.MiddleRight => (new Vector2(1f, 0.5f), new Vector2(box.Right, box.Centre.Y)),
            TextAnchor.LowerLeft => (new Vector2(0f, 1f), new Vector2(box.Left, box.Bottom)),
            TextAnchor.LowerCenter => (new Vector2(0.5f, 1f), new Vector2(box.Centre.X, box.Bottom)),
            TextAnchor.LowerRight => (new Vector2(1f, 1f), new Vector2(box.Right, box.Bottom)),
            _ => (new Vector2(0.5f, 0.5f), box.Centre),
        };

        if (shadow)
        {
            fonts.DrawShadowed(text.text, at, size, color, anchor);
        }
        else
        {
            fonts.Draw(text.text, at, size, color, anchor);
        }
    }

    private static readonly Dictionary<string, IconId> IconNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["replay"] = IconId.Replay,
        ["skip"] = IconId.Skip,
        ["coin"] = IconId.Coin,
        ["hand"] = IconId.Hand,
        ["sound_on"] = IconId.SoundOn,
        ["sound_off"] = IconId.SoundOff,
        ["star"] = IconId.Star,
        ["undo"] = IconId.Undo,
        ["lock"] = IconId.Lock,
    };

    public static Color ToColor(Vector4 c)
        => new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)Math.Clamp(c.W * 255f, 0f, 255f));

    /// <summary>A graphic's rectangle in target pixels: centre, side lengths and turn.</summary>
    private readonly record struct Box(Vector2 Centre, float Width, float Height, float RotationDegrees)
    {
        public float Left => Centre.X - (Width / 2f);

        public float Right => Centre.X + (Width / 2f);

        public float Top => Centre.Y - (Height / 2f);

        public float Bottom => Centre.Y + (Height / 2f);

        public Rectangle Upright => new(Left, Top, Width, Height);

        public static Box From(ReadOnlySpan<Vector2> c)
        {
            var across = c[3] - c[0];
            var up = c[1] - c[0];
            float width = across.Length();
            float height = up.Length();
            float angle = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
            return new Box((c[0] + c[2]) / 2f, width, height, angle);
        }
    }
}
