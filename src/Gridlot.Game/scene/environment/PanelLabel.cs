using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Keeps a label on a lying panel in proportion to its element, whose size changes with every
/// lot, and lets it fade with the element's own graphic.
/// </summary>
public sealed class PanelLabel : Behaviour
{
    /// <summary>The font's height as a share of the element's height.</summary>
    public float heightShare = 0.5f;

    /// <summary>The share of the element's width the line may take.</summary>
    public float widthShare = 0.85f;

    /// <summary>How wide a capital letter of the round bold face is, in font sizes.</summary>
    public const float LETTER_WIDTH = 0.68f;

    /// <summary>The graphic whose alpha the label takes (the button's image, the title's).</summary>
    public Graphic? follow;

    private Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (label is null)
        {
            return;
        }

        var rect = label.rectTransform.rect;
        float byWidth = rect.width * widthShare / (MathF.Max(1, label.text.Length) * LETTER_WIDTH);
        label.fontSize = (int)MathF.Min(rect.height * heightShare, byWidth);
        if (follow is not null)
        {
            label.alpha = follow.alpha;
        }
    }
}
