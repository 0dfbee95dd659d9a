using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>A font rasterised on the CPU, waiting for the window to take its atlas as a texture.</summary>
/// <param name="Atlas">The glyphs' coverage, one byte a pixel, with its mipmaps: the letters are white, so their colour is not kept.</param>
internal sealed record PreparedFont(string Path, nint Glyphs, nint Recs, int GlyphCount, Image Atlas);

/// <summary>
/// The one typeface of the game: a bold system TTF found through fontconfig, rasterised once at a
/// large size and drawn smoothly at every size; raylib's own bitmap font when none is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The size the atlas is rasterised at; text is scaled down from it.</summary>
    public const int AtlasSize = 128;

    /// <summary>Pixels kept clear round each glyph in the atlas, as raylib's own loader keeps them.</summary>
    private const int GlyphPadding = 4;

    private const string Pattern = "DejaVu Sans:bold";
    private const string KnownPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly bool owned;

    private FontLibrary(Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the font came from, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>
    /// The part of loading that needs no window, so it can run while the window opens: the font is
    /// found, its glyphs rasterised into an atlas and the atlas's mipmaps made. Null when no TTF is found.
    /// </summary>
    /// <remarks>
    /// raylib's atlas is grey and alpha, the grey white throughout; only the alpha is kept (see
    /// <see cref="CoverageImage"/>), and <see cref="Load"/> has the GL read it back as white letters.
    /// </remarks>
    public static unsafe PreparedFont? Prepare()
    {
        string? path = FindSystemFont();
        if (path is null)
        {
            return null;
        }

        byte[] data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        // As raylib's own loader lays the atlas out: the same padding, the same packing.
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(ref atlas);
        return new PreparedFont(path, (nint)glyphs, (nint)recs, codepoints.Length, CoverageImage.From(atlas));
    }

    /// <summary>Makes the font from <paramref name="prepared"/> (the window must be open); raylib's default font when there is none.</summary>
    public static unsafe FontLibrary Load(PreparedFont? prepared, Action<string> log)
    {
        if (prepared is { } p)
        {
            var texture = CoverageImage.Upload(p.Atlas, PixelFormat.UncompressedGrayAlpha);
            Raylib.UnloadImage(p.Atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = p.GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = (Rectangle*)p.Recs,
                Glyphs = (GlyphInfo*)p.Glyphs,
            };
            if (Raylib.IsFontValid(font) && texture.Id != 0)
            {
                return new FontLibrary(font, owned: true, p.Path);
            }

            Raylib.UnloadFont(font);
        }

        log("font: no system TTF found; using raylib's default font");
        return new FontLibrary(Raylib.GetFontDefault(), owned: false, "raylib default");
    }

    public static FontLibrary Load(Action<string> log) => Load(Prepare(), log);

    /// <summary>Asks fontconfig for the bold sans; falls back to DejaVu's usual path.</summary>
    public static string? FindSystemFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", Pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is not null)
            {
                string file = process.StandardOutput.ReadToEnd().Trim();
                if (process.WaitForExit(3000) && file.Length > 0 && File.Exists(file)
                    && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                {
                    return file;
                }
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: try the usual path below.
        }

        return File.Exists(KnownPath) ? KnownPath : null;
    }

    /// <summary>Printable ASCII plus the few other characters the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        list.AddRange(['×', '•', '…', '·', '–', '—', '’', '©']);
        return list.ToArray();
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> with its anchor point at <paramref name="anchor"/>: (0,0) top left, (0.5,0.5) centre.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, Vector2 anchor = default)
    {
        var measured = Measure(text, size);
        var topLeft = position - (measured * anchor);
        Raylib.DrawTextEx(Font, text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, Spacing(size), color);
    }

    /// <summary>
    /// Text over the 3D view: a soft dark outline round the letters and a drop shadow under them
    /// keep it readable over any colour. Coloured letters (a headline, a title) stand on a deeper
    /// shade of their own colour instead, as if cut from a thick sheet.
    /// </summary>
    public void DrawShadowed(string text, Vector2 position, float size, Color color, Vector2 anchor = default)
    {
        bool white = color.R > 235 && color.G > 235 && color.B > 235;
        float rim = MathF.Max(1f, size * 0.03f);
        var outline = new Color(20, 24, 34, (int)(color.A * (white ? 0.22f : 0.3f)));
        float depth = MathF.Max(1f, size * (white ? 0.07f : 0.08f));
        if (white)
        {
            Draw(text, position + new Vector2(depth * 0.4f, depth), size, new Color(20, 24, 34, (int)(color.A * 0.4f)), anchor);
        }
        else
        {
            Draw(text, position + new Vector2(0f, depth + rim), size, outline, anchor);
            var deep = new Color((int)(color.R * 0.72f), (int)(color.G * 0.5f), (int)(color.B * 0.35f), (int)color.A);
            int steps = Math.Clamp((int)depth, 2, 8);
            for (int i = steps; i >= 1; i--)
            {
                Draw(text, position + new Vector2(0f, depth * i / steps), size, deep, anchor);
            }
        }

        foreach (var (dx, dy) in Rim)
        {
            Draw(text, position + new Vector2(dx * rim, dy * rim), size, outline, anchor);
        }

        Draw(text, position, size, color, anchor);
    }

    private static readonly (float X, float Y)[] Rim = [(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)];

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
