using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Builds the menu scene (build index 0): the town in 3D behind the title, the column of buttons,
/// the level select and the loading screen.
/// </summary>
public static class MenuSceneBuilder
{
    public const string TITLE = "GRIDLOT";
    public const string SUBTITLE = "GET EVERY CAR OUT";
    public const string PLAY_LABEL = "PLAY";
    public const string CONTINUE_LABEL = "CONTINUE · LEVEL ";
    public const string LEVELS_LABEL = "LEVELS";
    public const string LOADING_LABEL = "LOADING...";
    public const string EDITOR_LABEL = "EDITOR";

    private static readonly Vector2 PlaySize = new(420f, 130f);
    private static readonly Vector2 WideSize = new(520f, 110f);

    /// <summary>The top of the button column and the step from one button to the next, in canvas units.</summary>
    private const float FirstButtonY = 30f;
    private const float ButtonStep = 140f;
    private static readonly Vector4 Sky = UiLook.Rgb(0x9FD3F0);
    private static readonly Vector4 Headline = UiLook.Rgb(0xFECA57);
    private static readonly Vector4 LoadingBackground = new(0.08f, 0.09f, 0.12f, 0.92f);

    public static void Build(Scene scene) => Build(scene, null);

    /// <param name="levelDatabase">The levels the level select offers; without it the menu has only PLAY.</param>
    public static void Build(Scene scene, brumo_LevelDB? levelDatabase)
    {
        GameState.Begin(scene.World);
        var root = scene.CreateObject("Menu");
        root.SetActive(false);
        var menu = root.AddComponent<Menu>();
        var canvas = scene.CreateCanvas("MenuCanvas", parent: root.Transform);
        canvas.gameObject.AddComponent(new CanvasScaler { referenceResolution = HudCanvasBuilder.ReferenceResolution, matchWidthOrHeight = 0.5f });

        if (levelDatabase is not null)
        {
            MenuTownBuilder.Build(scene, levelDatabase);
        }
        else
        {
            scene.CreateStretched("Sky", canvas.transform).gameObject.AddComponent(new Image { color = Sky, raycastTarget = false });
        }

        // A soft shade from the top, so the title and the buttons read over any part of the town.
        var shade = scene.CreateStretched("Shade", canvas.transform);
        shade.SetAnchors(new Vector2(0f, 0.3f), new Vector2(1f, 1f));
        shade.gameObject.AddComponent(new Image { sprite = UiLook.SHADE_DOWN, color = new Vector4(0.08f, 0.1f, 0.16f, 0.5f), raycastTarget = false });
        Label(scene, canvas.transform, "Title", TITLE, 120, new Vector2(0f, 260f), Headline);
        Label(scene, canvas.transform, "Subtitle", SUBTITLE, 40, new Vector2(0f, 160f), UiLook.White);

        BuildButtons(scene, canvas.transform, menu, levelDatabase);
        if (levelDatabase is not null)
        {
            menu.levelSelect = LevelSelectBuilder.Build(scene, canvas.transform, menu, levelDatabase);
        }

        // Drawn last so it covers the play control while the game scene loads.
        var loading = scene.CreateStretched("Loading", canvas.transform);
        loading.gameObject.AddComponent(new Image { color = LoadingBackground });
        Label(scene, loading.transform, "Label", LOADING_LABEL, 56, Vector2.Zero, UiLook.White);
        menu.loading = loading.gameObject;

        root.SetActive(true);
    }

    /// <summary>
    /// The column of buttons under the title: CONTINUE (when the player has a record) above PLAY,
    /// then LEVELS. A further button is one more <see cref="AddButton"/> line.
    /// </summary>
    private static void BuildButtons(Scene scene, Transform parent, Menu menu, brumo_LevelDB? levelDatabase)
    {
        var column = scene.CreateStretched("Buttons", parent);
        var buttons = column.gameObject.AddComponent<MenuButtons>();
        menu.buttons = buttons;
        var ring = scene.CreateUiObject("FocusRing", column.transform, PlaySize);
        ring.gameObject.AddComponent(new Image { sprite = "rounded", color = new Vector4(1f, 1f, 1f, 0.55f), raycastTarget = false });
        buttons.focusRing = ring;

        var keeper = ProgressKeeper.Of(scene.World);
        bool hasRecord = levelDatabase is not null && keeper is { HasRecord: true };
        if (hasRecord)
        {
            string label = CONTINUE_LABEL + (keeper!.Record.FurthestLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            AddButton(scene, buttons, "ContinueButton", label, 46, WideSize, UiLook.Blue, menu.ContinueGame);
        }

        AddButton(scene, buttons, "PlayButton", PLAY_LABEL, 64, PlaySize, UiLook.Green, menu.PlayGame);
        if (hasRecord)
        {
            AddButton(scene, buttons, "LevelsButton", LEVELS_LABEL, 50, WideSize, UiLook.Orange, menu.ShowLevels);
        }

        if (scene.World.GetService<IEditorLauncher>() is not null)
        {
            AddButton(scene, buttons, "EditorButton", EDITOR_LABEL, 46, WideSize, UiLook.Rgb(0x54A0FF), menu.OpenEditor);
        }
    }

    /// <summary>Adds a raised button under the ones already in the column.</summary>
    public static Button AddButton(Scene scene, MenuButtons buttons, string name, string label, int fontSize, Vector2 size, Vector4 colour, Action click)
    {
        float y = FirstButtonY - (buttons.Column.Count * ButtonStep) - ((size.Y - WideSize.Y) / 2f);
        var rect = scene.CreateUiObject(name, buttons.transform, size, new Vector2(0f, y));
        var face = rect.gameObject.AddComponent(new Image { sprite = PanelBuilder.BUTTON_SPRITE, color = colour });
        var button = rect.gameObject.AddComponent(new Button { targetGraphic = face });
        button.onClick.AddListener(click);
        button.onClick.AddListener(rect.gameObject.AddComponent<Vexo_UI_Manager>().Tap);
        Label(scene, rect.transform, "Label", label, fontSize, Vector2.Zero, UiLook.White);
        buttons.Add(button);
        return button;
    }

    private static void Label(Scene scene, Transform parent, string name, string text, int fontSize, Vector2 position, Vector4 color)
    {
        var rect = scene.CreateUiObject(name, parent, new Vector2(680f, fontSize * 1.4f), position);
        rect.gameObject.AddComponent(new Text { text = text, fontSize = fontSize, color = color });
    }
}
