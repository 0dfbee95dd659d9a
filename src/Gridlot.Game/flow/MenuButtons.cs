using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The menu's column of wide buttons, top to bottom in the order they were added, and the
/// keyboard's focus on one of them (arrows move it, Enter presses it).
/// </summary>
public sealed class MenuButtons : Behaviour
{
    private readonly List<Button> column = new();
    private int focus;

    /// <summary>The ring drawn around the focused button.</summary>
    public RectTransform? focusRing;

    public IReadOnlyList<Button> Column => column;

    public Button? Focused => column.Count > 0 ? column[focus] : null;

    public void Add(Button button) => column.Add(button);

    /// <summary>Moves the focus by <paramref name="step"/> buttons, stopping at either end.</summary>
    public void MoveFocus(int step)
    {
        focus = Math.Clamp(focus + step, 0, Math.Max(0, column.Count - 1));
        PlaceRing();
    }

    /// <summary>Presses the focused button as a click would.</summary>
    public void PressFocused()
    {
        if (Focused is { } button)
        {
            World.EventSystem.Submit(button.gameObject);
        }
    }

    protected override void Start() => PlaceRing();

    private void PlaceRing()
    {
        if (focusRing is null || Focused?.image is not { } face)
        {
            return;
        }

        var rect = face.rectTransform;
        focusRing.anchoredPosition = rect.anchoredPosition + new Vector2(0f, -2f);
        focusRing.sizeDelta = rect.sizeDelta + new Vector2(20f, 20f);
    }
}
