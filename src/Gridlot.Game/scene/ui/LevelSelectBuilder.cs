/*
 * Builds the level select screen as a tree of UI objects and hands its parts to one
 * Vexo_LevelSelect component, which Build returns. Build lays down a backdrop, then a tile layer
 * holding the selection ring and one tile per database level, then a header with the title and
 * back button. Tile makes a single tile and wraps its pieces in a LevelTile. Creation order
 * matters, because later siblings draw over earlier ones. The finished screen is left inactive.
 */
using System.Globalization;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Builds the menu's level select: a screen over the menu with a tile per database level under a header with the way back.</summary>
internal static class LevelSelectBuilder
{
    public const string TITLE = "LEVELS";
    public const string BACK_LABEL = "BACK";

    private static readonly Vector4 Backdrop = new(0.1f, 0.13f, 0.2f, 0.98f);
    private static readonly Vector4 Header = new(0.07f, 0.09f, 0.14f, 1f);

    public static Vexo_LevelSelect Build(Scene scene, Transform parent, Menu menu, brumo_LevelDB levelDatabase)
    {
        var screen = scene.CreateStretched("LevelSelect", parent);
        // The screen takes every press over the menu: a drag scrolls, a tap picks the tile under it.
        screen.gameObject.AddComponent(new Image { color = Backdrop, raycastTarget = true });
        // Added before the children exist, so that they can be stored on it as they are made and
        // the back button can bind to its Close method.
        var select = screen.gameObject.AddComponent(new Vexo_LevelSelect { levelDatabase = levelDatabase, screen = screen.gameObject, menu = menu });

        var content = scene.CreateStretched("Tiles", screen.transform);
        select.content = content;
        // Created before the tiles so it draws beneath them; being 18 units larger than a tile, it
        // shows as a 9-unit border around the one it is centred on.
        var ring = scene.CreateUiObject("SelectionRing", content.transform, new Vector2(Vexo_LevelSelect.TILE_SIZE + 18f, Vexo_LevelSelect.TILE_SIZE + 18f)).Anchor(new Vector2(0.5f, 1f));
        ring.pivot = new Vector2(0.5f, 0.5f);
        ring.gameObject.AddComponent(new Image { sprite = "rounded", color = UiLook.White, raycastTarget = false });
        select.selectionRing = ring;
        // Tiles are added in level order, so tiles[i] stands for the level at zero-based index i.
        // An empty database gives no tiles, just the ring and header.
        for (int i = 0; i < levelDatabase.LevelsCount; i++)
        {
            select.tiles.Add(Tile(scene, content.transform, i));
        }

        // Drawn over the tiles, so rows scrolled up pass under it.
        var header = scene.CreateUiObject("Header", screen.transform, new Vector2(0f, 200f)).Anchor(new Vector2(0.5f, 1f));
        // With anchors on both top corners, the width of 0 means no difference from the parent's
        // width, so the header spans the screen at 200 units high.
        header.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        header.gameObject.AddComponent(new Image { color = Header, raycastTarget = false });
        select.header = header;
        var title = scene.CreateUiObject("Title", header.transform, new Vector2(500f, 90f), new Vector2(0f, -10f));
        title.gameObject.AddComponent(new Text { text = TITLE, fontSize = 64, color = UiLook.Rgb(0xFECA57) });

        var back = scene.CreateUiObject("BackButton", header.transform, new Vector2(150f, 70f), new Vector2(28f, -12f)).Anchor(new Vector2(0f, 0.5f));
        var face = back.gameObject.AddComponent(new Image { sprite = PanelBuilder.BUTTON_SPRITE, color = UiLook.Blue });
        var button = back.gameObject.AddComponent(new Button { targetGraphic = face });
        button.onClick.AddListener(select.Close);
        var label = scene.CreateStretched("Label", back.transform);
        label.gameObject.AddComponent(new Text { text = BACK_LABEL, fontSize = 32 });

        screen.gameObject.SetActive(false);
        return select;
    }

    private static LevelTile Tile(Scene scene, Transform parent, int index)
    {
        int column = index % Vexo_LevelSelect.COLUMNS;
        int row = index / Vexo_LevelSelect.COLUMNS;
        // Centres the columns on the top-middle anchor. With three columns the factors would be
        // -1, 0 and 1; dividing by 2f keeps the half step an even count needs.
        float x = (column - ((Vexo_LevelSelect.COLUMNS - 1) / 2f)) * Vexo_LevelSelect.TILE_STEP_X;
        // Negative because y grows upward and the tiles hang from the top edge.
        float y = -(Vexo_LevelSelect.FIRST_ROW + (row * Vexo_LevelSelect.TILE_STEP_Y));
        var size = new Vector2(Vexo_LevelSelect.TILE_SIZE, Vexo_LevelSelect.TILE_SIZE);
        var rect = scene.CreateUiObject("Tile" + (index + 1).ToString(CultureInfo.InvariantCulture), parent, size, new Vector2(x, y)).Anchor(new Vector2(0.5f, 1f));
        rect.pivot = new Vector2(0.5f, 0.5f);
        var face = rect.gameObject.AddComponent(new Image { sprite = PanelBuilder.BUTTON_SPRITE, color = LevelTile.OpenFace, raycastTarget = false });

        var numberRect = scene.CreateUiObject("Number", rect.transform, new Vector2(130f, 70f), new Vector2(0f, 16f));
        var number = numberRect.gameObject.AddComponent(new Text { text = (index + 1).ToString(CultureInfo.InvariantCulture), fontSize = 56 });
        var lockRect = scene.CreateUiObject("Lock", rect.transform, new Vector2(70f, 70f), new Vector2(0f, 8f));
        // Overlaps the number, and both start active; nothing here chooses between them.
        var lockIcon = lockRect.gameObject.AddComponent(new Image { sprite = "lock", color = new Vector4(1f, 1f, 1f, 0.8f), raycastTarget = false });

        var stars = new Image[StarRule.MAX_STARS];
        for (int s = 0; s < stars.Length; s++)
        {
            // Offsets of -38, 0 and 38 centre a row of three, with the middle star 4 units lower;
            // another star count would sit off centre.
            var starRect = scene.CreateUiObject("Star" + s, rect.transform, new Vector2(36f, 36f), new Vector2((s - 1) * 38f, s == 1 ? -36f : -32f));
            stars[s] = starRect.gameObject.AddComponent(new Image { sprite = PanelBuilder.STAR_SPRITE, raycastTarget = false });
        }

        return new LevelTile(rect, face, number, stars, lockIcon);
    }
}
