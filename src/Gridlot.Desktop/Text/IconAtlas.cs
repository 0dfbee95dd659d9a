using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

internal enum IconId
{
    Replay,
    Skip,
    Coin,
    Hand,
    SoundOn,
    SoundOff,
    Star,
    Undo,
    Lock,
}

/// <summary>
/// The game's icons, drawn from shapes into textures once at start-up. Glyph icons are white on
/// clear so a button can tint them; the coin and the hand carry their own colours.
/// </summary>
/// <remarks>
/// Each is drawn large and shown smaller through mipmaps, which smooths the edges of shapes
/// sampled at pixel centres. They are painted on the CPU, with no need of the window, so the
/// painting runs on a worker thread while the window opens and only the upload is left for it.
/// </remarks>
internal sealed partial class IconAtlas : IDisposable
{
    public const int Size = 256;

    private readonly Dictionary<IconId, Texture2D> textures = new();

    /// <summary>
    /// Paints every icon and makes its mipmaps, on any thread: the images wait for <see cref="Load"/>.
    /// </summary>
    /// <remarks>
    /// The levels are made on the CPU: the software GL this game also runs on takes over 100 ms
    /// for its first <c>glGenerateMipmap</c>, the CPU a few. An icon white at every level is kept
    /// as its coverage alone (<see cref="CoverageImage"/>), a quarter of the bytes to upload.
    /// </remarks>
    public static Dictionary<IconId, Image> Paint()
    {
        var images = new Dictionary<IconId, Image>();
        foreach (var id in Enum.GetValues<IconId>())
        {
            var image = PaintColours(id);
            images[id] = CoverageImage.IsWhite(image) ? CoverageImage.From(image) : image;
        }

        return images;
    }

    /// <summary>One icon in RGBA with its mipmaps, as it is drawn.</summary>
    internal static unsafe Image PaintColours(IconId id)
    {
        var canvas = new IconCanvas(Size);
        Paint(canvas, id);
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        canvas.CopyTo(new Span<byte>(image.Data, Size * Size * 4));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Takes the painted icons as textures (the window must be open); the images are freed.</summary>
    public static IconAtlas Load(Dictionary<IconId, Image> painted)
    {
        var atlas = new IconAtlas();
        foreach (var (id, image) in painted)
        {
            var texture = image.Format == PixelFormat.UncompressedGrayscale
                ? CoverageImage.Upload(image, PixelFormat.UncompressedR8G8B8A8)
                : Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            atlas.textures[id] = texture;
        }

        return atlas;
    }

    public static IconAtlas Create() => Load(Paint());

    /// <summary>Draws an icon centred on <paramref name="centre"/>, <paramref name="size"/> pixels across.</summary>
    public void Draw(IconId id, Vector2 centre, float size, Color tint, float rotation = 0f)
    {
        var texture = textures[id];
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, size, size);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(size / 2f, size / 2f), rotation, tint);
    }

    private static void Paint(IconCanvas canvas, IconId id)
    {
        switch (id)
        {
            case IconId.Replay:
                PaintReplay(canvas);
                break;
            case IconId.Skip:
                PaintSkip(canvas);
                break;
            case IconId.Coin:
                PaintCoin(canvas);
                break;
            case IconId.Hand:
                PaintHand(canvas);
                break;
            case IconId.SoundOn:
                PaintSpeaker(canvas, on: true);
                break;
            case IconId.SoundOff:
                PaintSpeaker(canvas, on: false);
                break;
            case IconId.Star:
                PaintStar(canvas);
                break;
            case IconId.Undo:
                PaintUndo(canvas);
                break;
            case IconId.Lock:
                PaintLock(canvas);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
