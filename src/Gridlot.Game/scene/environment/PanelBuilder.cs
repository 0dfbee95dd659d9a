using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The start and win panels: canvases lying face up on the lot, 100 canvas units to a cell, their
/// lower-left corner on the lot's near-left corner so that sizing a canvas to the lot covers it.
/// </summary>
/// <remarks>
/// Canvas up (+y) runs toward the far edge (+z). The win panel's headline and coin row hang from
/// its top edge and its button and decline line stand on its bottom edge, which keeps them apart
/// on every lot: the top group takes at most 4.6 tenths of the smaller side, the bottom group 4.
/// </remarks>
internal static class PanelBuilder
{
    /// <summary>Canvases float this far above the floor, above its strip and its pattern.</summary>
    public const float CANVAS_HEIGHT = 0.05f;

    public const float UNITS_PER_CELL = WinPanelLayout.UNITS_PER_CELL;

    public const string TITLE = "GRIDLOT";
    public const string TAP_TO_PLAY = "TAP TO PLAY";
    public const string HEADLINE = "WELL DONE!";

    /// <summary>The button pays out exactly the coins the panel counted.</summary>
    public const string REWARD_LABEL = "COLLECT";

    /// <summary>A tap anywhere else pays out the same coins and goes on too.</summary>
    public const string DECLINE_LINE = "Tap anywhere to go on";

    public static readonly Vector4 Headline = Colour(0xFECA57);
    public static readonly Vector4 RewardGreen = Colour(0x1DD1A1);
    public static readonly Vector4 Light = new(1f, 1f, 1f, 0.85f);

    /// <summary>Sprites the window draws: nothing at all, and a raised rounded key.</summary>
    public const string NO_SPRITE = "none";
    public const string BUTTON_SPRITE = "button";

    /// <summary>A gold five-pointed star; tinted dark it is an empty slot.</summary>
    public const string STAR_SPRITE = "star";

    public static readonly Vector4 StarSlot = new(0.1f, 0.12f, 0.18f, 0.45f);

    public static Vexo_EnvInitial_Panel BuildStartPanel(GameObject root)
    {
        var panel = root.AddComponent<Vexo_EnvInitial_Panel>();
        var canvas = LyingCanvas(root, "StartCanvas");
        panel.startCanvas = canvas;
        panel.startCanvasRect = canvas.rectTransform;
        panel.startCanvasGroup = canvas.gameObject.AddComponent<CanvasGroup>();

        var title = Element(canvas.transform, "Title", new Vector2(0.5f, 0.65f), new Vector2(0.5f, 0.5f));
        panel.titleImage = title.gameObject.AddComponent<Image>();
        // The title is its lettering alone, large over the lot; the image only carries its fade.
        panel.titleImage.sprite = NO_SPRITE;
        panel.titleImage.color = Vector4.One with { W = 0f };
        panel.titleImage.raycastTarget = false;
        // The letters may reach a cell and a quarter past the title on either side, over the road.
        var letters = Label(title, "TitleLetters", TITLE, Headline, 0.8f, follow: panel.titleImage, widthShare: 0.92f);
        letters.sizeDelta = new Vector2(2.5f * UNITS_PER_CELL, 0f);

        var tap = Element(canvas.transform, "TapToPlay", new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.5f));
        panel.tapToPlayText = tap.gameObject.AddComponent<Text>();
        panel.tapToPlayText.text = TAP_TO_PLAY;
        panel.tapToPlayText.color = Vector4.One;

        // Shown by the camera's opening zoom, not before.
        canvas.gameObject.SetActive(false);
        return panel;
    }

    public static Vexo_WinPanel BuildWinPanel(GameObject root)
    {
        var panel = root.AddComponent<Vexo_WinPanel>();
        var canvas = LyingCanvas(root, "WinCanvas");
        panel.winCanvas = canvas;
        panel.winCanvasRect = canvas.rectTransform;
        panel.winCanvasGroup = canvas.gameObject.AddComponent<CanvasGroup>();
        panel.winCanvasGroup.alpha = 0f;

        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);
        panel.perfectText = Element(canvas.transform, "Headline", top, centre).gameObject.AddComponent<Text>();
        panel.perfectText.text = HEADLINE;
        panel.perfectText.color = Headline;

        panel.coinImage = Element(canvas.transform, "CoinIcon", top, centre).gameObject.AddComponent<Image>();
        panel.coinImage.sprite = "coin";
        // The coin icon carries its own gold; a tint would only darken it.
        panel.coinImage.color = Vector4.One;
        panel.coinImage.raycastTarget = false;

        BuildStars(canvas.transform, panel, top, centre);
        panel.coinsText = Element(canvas.transform, "CoinsCounter", top, centre).gameObject.AddComponent<Text>();
        panel.coinsText.alignment = TextAnchor.MiddleLeft;
        panel.coinsText.color = Vector4.One;

        var buttonRect = Element(canvas.transform, "RewardButton", bottom, bottom);
        var buttonImage = buttonRect.gameObject.AddComponent<Image>();
        buttonImage.sprite = BUTTON_SPRITE;
        buttonImage.color = RewardGreen;
        panel.getX3Button = buttonRect.gameObject.AddComponent<Button>();
        Label(buttonRect, "RewardLabel", REWARD_LABEL, Vector4.One, 0.5f, follow: buttonImage);

        // The 3D view's touches reach the button through this collider, not the UI's hit test.
        var buttonObject = buttonRect.gameObject;
        buttonObject.Layer = EnvironmentLayers.WORLD_BUTTON;
        buttonObject.Tag = EnvironmentLayers.WORLD_BUTTON_TAG;
        panel.buttonCollider = buttonObject.AddComponent<BoxCollider>();

        panel.noThanksText = Element(canvas.transform, "DeclineLine", bottom, centre).gameObject.AddComponent<Text>();
        panel.noThanksText.text = DECLINE_LINE;
        panel.noThanksText.color = Light;

        canvas.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Three dim star slots in a row, each with its gold star over it, hidden until the panel shows them.</summary>
    private static void BuildStars(Transform canvas, Vexo_WinPanel panel, Vector2 anchor, Vector2 pivot)
    {
        panel.starSlots = new Image[StarRule.MAX_STARS];
        panel.stars = new Image[StarRule.MAX_STARS];
        for (int i = 0; i < StarRule.MAX_STARS; i++)
        {
            panel.starSlots[i] = Element(canvas, "StarSlot" + i, anchor, pivot).gameObject.AddComponent(new Image { sprite = STAR_SPRITE, color = StarSlot, raycastTarget = false });
            panel.stars[i] = Element(canvas, "Star" + i, anchor, pivot).gameObject.AddComponent(new Image { sprite = STAR_SPRITE, color = Vector4.One, raycastTarget = false });
            panel.starSlots[i].gameObject.SetActive(false);
            panel.stars[i].gameObject.SetActive(false);
        }
    }

    private static Canvas LyingCanvas(GameObject root, string name)
    {
        var canvas = root.Scene.CreateCanvas(name, RenderMode.WorldSpace, root.Transform);
        var t = canvas.transform;
        t.localPosition = new Vector3(0f, CANVAS_HEIGHT, 0f);
        t.localEulerAngles = new Vector3(90f, 0f, 0f);
        t.localScale = new Vector3(1f / UNITS_PER_CELL);
        canvas.rectTransform.pivot = Vector2.Zero;
        canvas.rectTransform.sizeDelta = new Vector2(15f * UNITS_PER_CELL);
        return canvas;
    }

    private static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 pivot)
    {
        var rect = parent.GameObject.Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = pivot;
        return rect;
    }

    /// <summary>A text that fills a part of its parent's height and fades with <paramref name="follow"/>.</summary>
    private static RectTransform Label(RectTransform parent, string name, string text, Vector4 colour, float heightShare, Graphic follow, float widthShare = 0.85f)
    {
        var rect = parent.gameObject.Scene.CreateStretched(name, parent.transform);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.color = colour;
        var fit = rect.gameObject.AddComponent<PanelLabel>();
        fit.heightShare = heightShare;
        fit.widthShare = widthShare;
        fit.follow = follow;
        return rect;
    }

    private static Vector4 Colour(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);
}
