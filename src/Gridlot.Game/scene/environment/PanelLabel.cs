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

        label.fontSize = (int)(label.rectTransform.rect.height * heightShare);
        if (follow is not null)
        {
            label.alpha = follow.alpha;
        }
    }
}
