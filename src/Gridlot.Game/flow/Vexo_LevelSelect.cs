using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The level select: every database level as a numbered tile with the stars of its best, open up to
/// the furthest level reached and locked beyond. It scrolls by drag, wheel and the arrows; a tap
/// or Enter on an open tile plays that level.
/// </summary>
public sealed partial class Vexo_LevelSelect : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int COLUMNS = 4;
    public const float TILE_SIZE = 140f;
    public const float TILE_STEP_X = 160f;
    public const float TILE_STEP_Y = 176f;

    /// <summary>From the top of the screen to the first row's middle, under the header.</summary>
    public const float FIRST_ROW = 300f;

    /// <summary>A press that moves less than this many pixels is a tap on a tile, not a scroll.</summary>
    public const float TAP_SLOP = 14f;

    public brumo_LevelDB? levelDatabase;

    /// <summary>The whole screen, shown over the menu while open.</summary>
    public GameObject? screen;

    /// <summary>Holds the tiles; its anchored y is the scroll.</summary>
    public RectTransform? content;

    public RectTransform? selectionRing;

    /// <summary>The bar over the top of the list: rows scrolled up pass under it, and a tap on it picks none of them.</summary>
    public RectTransform? header;

    public Menu? menu;

    public readonly List<LevelTile> tiles = new();

    private float scroll;
    private float pressScroll;
    private Vector2 press;
    private bool dragged;

    public bool IsOpen => screen is { ActiveSelf: true };

    /// <summary>The tile the keyboard is on.</summary>
    public int Selected { get; private set; }

    /// <summary>How far the tiles are scrolled up, in canvas units (0: the first row at the top).</summary>
    public float Scroll => scroll;

    /// <summary>Levels up to this one (from 0) may be played.</summary>
    public int FurthestOpen { get; private set; }

    public void Open()
    {
        if (screen is null)
        {
            return;
        }

        var record = ProgressKeeper.Of(World)?.Record ?? new PlayerRecord();
        FurthestOpen = Math.Min(record.FurthestLevel, tiles.Count - 1);
        for (int i = 0; i < tiles.Count; i++)
        {
            var level = levelDatabase?.GetLevel(i);
            int stars = level is null ? 0 : record.BestOf(LevelKey.Of(level))?.Stars ?? 0;
            tiles[i].Show(open: i <= FurthestOpen, stars);
        }

        screen.SetActive(true);
        Select(FurthestOpen);
    }

    public void Close() => screen?.SetActive(false);

    /// <summary>Moves the keyboard's choice by columns and rows, within the open tiles.</summary>
    public void Move(int across, int down)
    {
        int target = Selected + across + (down * COLUMNS);
        Select(Math.Clamp(target, 0, FurthestOpen));
    }

    /// <summary>Enter: plays the chosen level.</summary>
    public void Confirm() => Pick(Selected);

    /// <summary>Plays level <paramref name="index"/> if it is open.</summary>
    public void Pick(int index)
    {
        if (index >= 0 && index <= FurthestOpen && index < tiles.Count)
        {
            Selected = index;
            menu?.PlayLevel(index);
        }
    }

    /// <summary>Scrolls the tiles up by <paramref name="units"/> canvas units (down when negative), within the list.</summary>
    public void ScrollBy(float units) => SetScroll(scroll + units);

    public void OnPointerDown(PointerEventData eventData)
    {
        press = eventData.position;
        pressScroll = scroll;
        dragged = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A press that went down on the BACK button reached only the button; its drag still scrolls, from where it began.
        if (eventData.pressPosition != press)
        {
            OnPointerDown(eventData);
            press = eventData.pressPosition;
        }

        float moved = eventData.position.Y - press.Y;
        dragged |= (eventData.position - press).Length() > TAP_SLOP;
        // Screen y grows upward, as the scroll does: the tiles follow the finger.
        SetScroll(pressScroll + (moved / PixelsPerUnit()));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (dragged || (eventData.position - press).Length() > TAP_SLOP
            || (header is not null && Inside(header.GetScreenRect(), eventData.position)))
        {
            return;
        }

        for (int i = 0; i < tiles.Count; i++)
        {
            if (Inside(tiles[i].Rect.GetScreenRect(), eventData.position))
            {
                Pick(i);
                return;
            }
        }
    }

    private void Select(int index)
    {
        Selected = Math.Clamp(index, 0, Math.Max(0, tiles.Count - 1));
        if (selectionRing is not null && tiles.Count > 0)
        {
            selectionRing.anchoredPosition = tiles[Selected].Rect.anchoredPosition;
        }

        // Keep the chosen row in view between the header and the bottom of the screen.
        float rowTop = RowCentre(Selected / COLUMNS) - (TILE_STEP_Y / 2f);
        float rowBottom = rowTop + TILE_STEP_Y;
        float view = ViewHeight();
        if (rowTop - scroll < FIRST_ROW - (TILE_STEP_Y / 2f))
        {
            SetScroll(rowTop - (FIRST_ROW - (TILE_STEP_Y / 2f)));
        }
        else if (rowBottom - scroll > view)
        {
            SetScroll(rowBottom - view);
        }
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    private static float RowCentre(int row) => FIRST_ROW + (row * TILE_STEP_Y);

    private float MaxScroll
    {
        get
        {
            int rows = (tiles.Count + COLUMNS - 1) / COLUMNS;
            float bottom = RowCentre(rows - 1) + (TILE_STEP_Y / 2f) + 40f;
            return MathF.Max(0f, bottom - ViewHeight());
        }
    }

    private void SetScroll(float value)
    {
        scroll = Math.Clamp(value, 0f, MaxScroll);
        if (content is not null)
        {
            content.anchoredPosition = new Vector2(0f, scroll);
        }
    }

    private float ViewHeight() => screen?.GetComponent<RectTransform>()?.rect.height ?? 1280f;

    private float PixelsPerUnit()
    {
        var rect = screen?.GetComponent<RectTransform>();
        if (rect is null || rect.rect.height <= 0f)
        {
            return 1f;
        }

        return MathF.Max(1e-3f, rect.GetScreenRect().height / rect.rect.height);
    }
}

/// <summary>One tile of the level select: its face, its number, its three stars and its lock.</summary>
public sealed class LevelTile
{
    public LevelTile(RectTransform rect, Image face, Text number, Image[] stars, Image lockIcon)
    {
        Rect = rect;
        Face = face;
        Number = number;
        Stars = stars;
        Lock = lockIcon;
    }

    public RectTransform Rect { get; }

    public Image Face { get; }

    public Text Number { get; }

    public Image[] Stars { get; }

    public Image Lock { get; }

    public bool IsOpen { get; private set; }

    public int StarCount { get; private set; }

    public static readonly Vector4 OpenFace = new(0.33f, 0.63f, 1f, 1f);
    public static readonly Vector4 LockedFace = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Vector4 StarSlot = new(0.1f, 0.12f, 0.18f, 0.45f);

    public void Show(bool open, int stars)
    {
        IsOpen = open;
        StarCount = open ? stars : 0;
        Face.color = open ? OpenFace : LockedFace;
        Number.gameObject.SetActive(open);
        Lock.gameObject.SetActive(!open);
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].gameObject.SetActive(open);
            Stars[i].color = i < StarCount ? Vector4.One : StarSlot;
        }
    }
}
