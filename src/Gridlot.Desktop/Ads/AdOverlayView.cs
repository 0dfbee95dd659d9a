/*
 * Paints whichever advert OverlayAdService has open, and tells the host whether a window point
 * lies on the video's close button. The view only reads the service's state: time and clicks reach
 * the service elsewhere, and each Draw shows what it holds at that moment. Draw picks one of two
 * layouts, both built on a shared card and measured in a unit taken from the window size. Draw
 * must come after the game's own drawing in a frame, or the game would cover the advert.
 */
using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>Draws the open advert placeholder over the game: a neutral card, clearly marked as a placeholder.</summary>
internal sealed class AdOverlayView
{
    private static readonly Color Card = new(0xF7, 0xF8, 0xFA, 0xFF);
    private static readonly Color Ink = new(0x2D, 0x34, 0x36, 0xFF);
    private static readonly Color Muted = new(0x8A, 0x93, 0x9B, 0xFF);
    private static readonly Color Accent = new(0x54, 0xA0, 0xFF, 0xFF);

    private readonly OverlayAdService ads;
    private readonly FontLibrary fonts;

    public AdOverlayView(OverlayAdService ads, FontLibrary fonts)
    {
        this.ads = ads;
        this.fonts = fonts;
    }

    /// <summary>The close button of the rewarded video, in window pixels (origin top left).</summary>
    public static Rectangle CloseButton(int width, int height)
    {
        float unit = Unit(width, height);
        float size = unit * 0.9f;
        // The margin is 0.4 units from the top and right edges. In a 540 × 960 window the unit is
        // 54, giving a 48.6 pixel square at x 469.8, y 21.6.
        return new Rectangle(width - size - (unit * 0.4f), unit * 0.4f, size, size);
    }

    /// <summary>
    /// Tests the whole square, so its corners count although only the circle inside it is painted.
    /// </summary>
    public bool IsOnCloseButton(Vector2 window, int width, int height)
        => Raylib.CheckCollisionPointRec(window, CloseButton(width, height));

    public void Draw(int width, int height)
    {
        // With None open no case matches and nothing is drawn.
        switch (ads.Open)
        {
            case AdOverlayKind.Interstitial:
                DrawInterstitial(width, height);
                break;
            case AdOverlayKind.RewardedVideo:
                DrawRewarded(width, height);
                break;
        }
    }

    /// <summary>
    /// A tenth of the width of the largest 9:16 upright area that fits, so cards also fit wide
    /// windows: 1920 × 1080 gives min(1920, 607.5) / 10 = 60.75.
    /// </summary>
    private static float Unit(int width, int height) => Math.Min(width, height * 9f / 16f) / 10f;

    private void DrawInterstitial(int width, int height)
    {
        float unit = Unit(width, height);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 90));
        var card = new Rectangle((width / 2f) - (unit * 3.6f), (height / 2f) - (unit * 2.2f), unit * 7.2f, unit * 4.4f);
        DrawCard(card, unit);
        fonts.Draw("ADVERT", new Vector2(width / 2f, card.Y + (unit * 0.7f)), unit * 0.45f, Muted, new Vector2(0.5f, 0f));
        fonts.Draw("Interstitial placeholder", new Vector2(width / 2f, card.Y + (unit * 1.7f)), unit * 0.5f, Ink, new Vector2(0.5f, 0f));
        fonts.Draw("Click to close", new Vector2(width / 2f, card.Y + (unit * 2.9f)), unit * 0.38f, Muted, new Vector2(0.5f, 0f));

        // How long until it closes by itself, as a shrinking bar.
        float left = 1f - Math.Clamp(ads.Elapsed / OverlayAdService.InterstitialSeconds, 0f, 1f);
        // The left end stays put while the right end moves in: after 0.5 of 2 seconds, left is
        // 0.75 and the bar is 4.5 of its 6 units wide.
        var bar = new Rectangle(card.X + (unit * 0.6f), card.Y + card.Height - (unit * 0.7f), (card.Width - (unit * 1.2f)) * left, unit * 0.12f);
        Raylib.DrawRectangleRec(bar, Accent);
    }

    private void DrawRewarded(int width, int height)
    {
        float unit = Unit(width, height);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0x1E, 0x22, 0x28, 0xF0));
        var card = new Rectangle((width / 2f) - (unit * 4f), (height / 2f) - (unit * 3f), unit * 8f, unit * 6f);
        DrawCard(card, unit);
        fonts.Draw("ADVERT", new Vector2(width / 2f, card.Y + (unit * 0.6f)), unit * 0.45f, Muted, new Vector2(0.5f, 0f));
        fonts.Draw("Rewarded video placeholder", new Vector2(width / 2f, card.Y + (unit * 1.5f)), unit * 0.45f, Ink, new Vector2(0.5f, 0f));
        // SecondsLeft rounds up, so 4.2 seconds into the five it still reads 1.
        fonts.Draw(ads.SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(width / 2f, card.Y + (unit * 2.3f)), unit * 1.8f, Accent, new Vector2(0.5f, 0f));
        fonts.Draw("Watch to the end for the reward", new Vector2(width / 2f, card.Y + (unit * 4.8f)), unit * 0.36f, Muted, new Vector2(0.5f, 0f));

        // Taken from the same method as the hit test, so the picture and the clickable area move
        // together.
        var close = CloseButton(width, height);
        var centre = new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        Raylib.DrawCircleV(centre, close.Width / 2f, new Color(255, 255, 255, 220));
        float arm = close.Width * 0.22f;
        float thickness = Math.Max(2f, close.Width * 0.09f);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thickness, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Ink);
    }

    private static void DrawCard(Rectangle card, float unit)
    {
        // Drawn before the card, which then covers all but the shadow's lower edge.
        var shadow = new Rectangle(card.X, card.Y + (unit * 0.12f), card.Width, card.Height);
        Raylib.DrawRectangleRounded(shadow, 0.12f, 12, new Color(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(card, 0.12f, 12, Card);
    }
}
