namespace Gridlot.Engine;

/// <summary>A coloured rectangle, optionally showing a sprite (named; the renderer knows how to draw each name).</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite's name, or null for a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public string? sprite { get; set; }
}
