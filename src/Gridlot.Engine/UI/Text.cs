namespace Gridlot.Engine;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A line (or lines) of text drawn in its rectangle.</summary>
/// <remarks>
/// Labels lie over the input surface all the time, so a text takes no pointer hits unless it is
/// asked to (<see cref="Graphic.raycastTarget"/> starts false).
/// </remarks>
public sealed class Text : Graphic
{
    private string value = "";

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public override bool raycastTarget { get; set; }
}
