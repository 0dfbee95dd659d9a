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
}

/// <summary>
/// The game's icons, drawn from shapes into textures once at start-up. Glyph icons are white on
/// clear so a button can tint them; the coin and the hand carry their own colours.
/// </summary>
/// <remarks>
/// Each is drawn large and shown smaller through mipmaps, which smooths the edges that raylib's
/// shape drawing leaves hard.
/// </remarks>
internal sealed partial class IconAtlas : IDisposable
{
    public const int Size = 256;

    private readonly Dictionary<IconId, Texture2D> textures = new();

    public static IconAtlas Create()
    {
        var atlas = new IconAtlas();
        foreach (var id in Enum.GetValues<IconId>())
        {
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            Paint(id);
            Raylib.EndTextureMode();
            atlas.textures[id] = Mipmapped(target.Texture, unload: false);
            Raylib.UnloadRenderTexture(target);
        }

        return atlas;
    }

    /// <summary>
    /// A copy of <paramref name="texture"/> with mipmaps, filtered trilinearly; the original is
    /// unloaded unless <paramref name="unload"/> is false (a render texture unloads its own).
    /// </summary>
    /// <remarks>
    /// The levels are made on the CPU: the software GL this game also runs on takes over 100 ms
    /// for its first <c>glGenerateMipmap</c>, the CPU a few.
    /// </remarks>
    public static Texture2D Mipmapped(Texture2D texture, bool unload = true)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageMipmaps(ref image);
        if (unload)
        {
            Raylib.UnloadTexture(texture);
        }

        var mipmapped = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(mipmapped, TextureFilter.Trilinear);
        return mipmapped;
    }

    /// <summary>Draws an icon centred on <paramref name="centre"/>, <paramref name="size"/> pixels across.</summary>
    public void Draw(IconId id, Vector2 centre, float size, Color tint, float rotation = 0f)
    {
        var texture = textures[id];

        // Painted in a render texture, they come out upside down: a negative source height turns them upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, size, size);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(size / 2f, size / 2f), rotation, tint);
    }

    private static void Paint(IconId id)
    {
        switch (id)
        {
            case IconId.Replay:
                PaintReplay();
                break;
            case IconId.Skip:
                PaintSkip();
                break;
            case IconId.Coin:
                PaintCoin();
                break;
            case IconId.Hand:
                PaintHand();
                break;
            case IconId.SoundOn:
                PaintSpeaker(on: true);
                break;
            case IconId.SoundOff:
                PaintSpeaker(on: false);
                break;
        }
    }

    /// <summary>Fills a triangle whatever the winding of its corners (raylib culls one of the two).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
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
