using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Builds the screen UI of the game scene under the "UI" object: the HUD canvas with its labels,
/// buttons, sound toggle and developer panel, and the black canvas the scene fades in from.
/// </summary>
    public static class HudCanvasBuilder
{
    /// <summary>The HUD is laid out for a portrait phone screen of this many canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    public const int HUD_SORTING_ORDER = 10;
    public const int BLACK_FADE_SORTING_ORDER = 100;

    private const float ButtonSize = 104f;
    private const float SideMargin = 28f;
    private const float CornerButtonSize = 84f;

    /// <summary>The top row: the coins on the left, the level in the middle, the sound on the right.</summary>
    private const float TopRowY = -66f;

    /// <summary>
    /// The side buttons' slide positions stand 470 units above their row's middle; the row is
    /// lowered so they line up as a second row, under the coins and the sound button.
    /// </summary>
    private const float SideRowDrop = 26f;

    /// <summary>How far under the level label's middle the moves label sits.</summary>
    private const float MovesDrop = 50f;

    /// <summary>A soft shade behind the HUD at the top of the screen, so its white letters read over any scenery.</summary>
    private const float ShadeHeight = 300f;

    public static Vexo_UIController Build(Scene scene, GameObject root)
    {
        var controller = root.AddComponent<Vexo_UIController>();
        controller.gameUI = BuildHud(scene, root.Transform);

        var fade = scene.CreateCanvas("BlackFadeCanvas", parent: root.Transform, sortingOrder: BLACK_FADE_SORTING_ORDER);
        var panel = scene.CreateStretched("BlackFadePanel", fade.transform);
        controller.blackFadePanel = panel.gameObject.AddComponent(new Image { color = new Vector4(0f, 0f, 0f, 1f) });
        controller.blackFadeCanvas = fade;
        return controller;
    }

    private static Vexo_UI_Controller BuildHud(Scene scene, Transform parent)
    {
        var canvas = scene.CreateCanvas("GameUI", parent: parent, sortingOrder: HUD_SORTING_ORDER);
        var scaler = canvas.gameObject.AddComponent(new CanvasScaler { referenceResolution = ReferenceResolution, matchWidthOrHeight = 0f });
        var hud = canvas.gameObject.AddComponent<Vexo_UI_Controller>();
        hud.mainCanvas = canvas;
        hud.mainCanvasScaler = scaler;
        hud.mainPanel = scene.CreateStretched("Panel", canvas.transform);

        // Drawn first, under everything else of the HUD.
        var shade = scene.CreateUiObject("TopShade", hud.mainPanel.transform, new Vector2(0f, ShadeHeight));
        shade.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        shade.pivot = new Vector2(0.5f, 1f);
        shade.gameObject.AddComponent(new Image { sprite = UiLook.SHADE_DOWN, color = new Vector4(0.1f, 0.12f, 0.18f, 0.32f), raycastTarget = false });
        hud.safeAreaPanel = scene.CreateStretched("SafeArea", hud.mainPanel.transform);
        var top = hud.safeAreaPanel.transform;

        var level = scene.CreateUiObject("LevelText", top, new Vector2(300f, 70f), new Vector2(0f, TopRowY)).Anchor(new Vector2(0.5f, 1f));
        level.pivot = new Vector2(0.5f, 0.5f);
        hud.levelText = level.gameObject.AddComponent(new Text { text = Vexo_UI_Controller.LEVEL_TEXT_PREFIX + "1", fontSize = 46 });

        // The count against par, small under the level: between the coins and the sound button, above the side buttons.
        var moves = scene.CreateUiObject("MovesText", top, new Vector2(300f, 40f), new Vector2(0f, TopRowY - MovesDrop)).Anchor(new Vector2(0.5f, 1f));
        moves.pivot = new Vector2(0.5f, 0.5f);
        hud.movesText = moves.gameObject.AddComponent(new Text { text = "", fontSize = 28, color = new Vector4(1f, 1f, 1f, 0.92f), raycastTarget = false });

        hud.coinsAmountText = BuildCoins(scene, top);
        hud.soundToggle = BuildSoundToggle(scene, top);

        // The side buttons keep a margin from the screen's edges when shown; hidden, they sit past them.
        var row = scene.CreateStretched("SideButtons", top);
        row.sizeDelta = new Vector2(-2f * SideMargin, 0f);
        row.anchoredPosition = new Vector2(0f, -SideRowDrop);
        hud.replayButton = UiLook.RoundButton(scene, row.transform, "ReplayButton", "replay", UiLook.Blue, ButtonSize);
        hud.replayButton.image!.rectTransform.Anchor(new Vector2(1f, 0.5f)).anchoredPosition = Vexo_UI_Controller.ReplayHiddenPosition;
        hud.replayButton.onClick.AddListener(hud.ReplayButton);
        hud.undoButton = UiLook.RoundButton(scene, row.transform, "UndoButton", "undo", UiLook.Orange, ButtonSize);
        hud.undoButton.image!.rectTransform.Anchor(new Vector2(1f, 0.5f)).anchoredPosition = Vexo_UI_Controller.UndoHiddenPosition;
        hud.undoButton.onClick.AddListener(hud.UndoButton);
        hud.skipButton = UiLook.RoundButton(scene, row.transform, "SkipButton", "skip", UiLook.Green, ButtonSize);
        hud.skipButton.image!.rectTransform.Anchor(new Vector2(0f, 0.5f)).anchoredPosition = Vexo_UI_Controller.SkipHiddenPosition;
        hud.skipButton.onClick.AddListener(hud.SkipButton);

        hud.devPanel = BuildDevPanel(scene, hud.mainPanel.transform, hud);
        return hud;
    }

    private static Text BuildCoins(Scene scene, Transform parent)
    {
        // A dark pill with the coin overlapping its left end and the balance in it.
        var pill = scene.CreateUiObject("Coins", parent, new Vector2(144f, 56f), new Vector2(SideMargin + 32f, TopRowY)).Anchor(new Vector2(0f, 1f));
        pill.pivot = new Vector2(0f, 0.5f);
        pill.gameObject.AddComponent(new Image { sprite = "pill", color = UiLook.Pill, raycastTarget = false });
        var icon = scene.CreateUiObject("CoinIcon", pill.transform, new Vector2(70f, 70f), new Vector2(-32f, 0f)).Anchor(new Vector2(0f, 0.5f));
        icon.gameObject.AddComponent(new Image { sprite = "coin", raycastTarget = false });
        var amount = scene.CreateUiObject("CoinsAmount", pill.transform, new Vector2(104f, 56f), new Vector2(-16f, 0f)).Anchor(new Vector2(1f, 0.5f));
        return amount.gameObject.AddComponent(new Text { text = "0", fontSize = 38, alignment = TextAnchor.MiddleRight });
    }

    /// <summary>The round button takes the click and hands it to the toggle, which swaps its icon.</summary>
    private static Vexo_Drensk BuildSoundToggle(Scene scene, Transform parent)
    {
        var button = UiLook.RoundButton(scene, parent, "SoundButton", "sound_on", UiLook.Blue, CornerButtonSize);
        var rect = button.image!.rectTransform.Anchor(new Vector2(1f, 1f));
        rect.pivot = new Vector2(1f, 0.5f);
        rect.anchoredPosition = new Vector2(-SideMargin, TopRowY);
        var icon = button.transform.Find("Face/Icon")!.GameObject;
        var toggle = icon.AddComponent(new Vexo_Drensk { trueSprite = "sound_on", falseSprite = "sound_off" });
        button.onClick.AddListener(toggle.Click);
        return toggle;
    }

    private static RectTransform BuildDevPanel(Scene scene, Transform parent, Vexo_UI_Controller hud)
    {
        var size = new Vector2(110f, 48f);
        var panel = scene.CreateUiObject("DevPanel", parent, new Vector2(4f * (size.X + 8f) + 8f, size.Y + 16f), new Vector2(12f, 12f)).Anchor(Vector2.Zero);
        panel.gameObject.AddComponent(new Image { sprite = "rounded", color = UiLook.PanelGrey });
        var buttons = new (string Name, string Label, Action Click)[]
        {
            ("FirstLevel", "FIRST", hud.FirstLevelButton),
            ("PreviousLevel", "PREV", hud.PreviousLevel),
            ("NextLevel", "NEXT", hud.NextLevelButton),
            ("Hide", "HIDE", hud.HideButton),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var position = new Vector2(8f + (i * (size.X + 8f)), 8f);
            var button = UiLook.PlainButton(scene, panel.transform, buttons[i].Name, buttons[i].Label, size, position);
            button.image!.rectTransform.Anchor(Vector2.Zero);
            button.onClick.AddListener(buttons[i].Click);
        }

        return panel;
    }
}
