using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Base of the UI elements that are drawn: a colour, a rectangle and whether it takes pointer hits.</summary>
/// <remarks>
/// Tweens reach a graphic's alpha (<see cref="TweenChannel.Alpha"/>) and, for convenience, its
/// rectangle's anchored position (<see cref="TweenChannel.AnchoredPosition"/>).
/// </remarks>
public abstract class Graphic : Behaviour, ITweenTarget
{
    private RectTransform? rectTransformValue;

    /// <summary>RGBA, each 0 to 1.</summary>
    public Vector4 color { get; set; } = Vector4.One;

    /// <summary>The colour's alpha alone; setting it leaves red, green and blue as they are.</summary>
    public float alpha
    {
        get => color.W;
        set => color = color with { W = value };
    }

    /// <summary>Whether pointer events stop at this graphic (a transparent surface still takes them).</summary>
    public virtual bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => rectTransformValue ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it, or null.</summary>
    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The colour to draw with: its alpha times the alpha of the canvas groups above it.</summary>
    public Vector4 GetDrawColor()
    {
        var c = color;
        c.W *= CanvasGroup.Combine(transform).Alpha;
        return c;
    }

    /// <summary>True when the graphic is active, enabled and under shown canvases only.</summary>
    public bool IsShown() => isActiveAndEnabled && (canvas?.IsShown() ?? false);

    Vector4 ITweenTarget.ReadTween(TweenChannel channel) => channel switch
    {
        TweenChannel.Alpha => new Vector4(color.W, 0f, 0f, 0f),
        TweenChannel.AnchoredPosition => new Vector4(rectTransform.anchoredPosition, 0f, 0f),
        _ => throw new NotSupportedException($"A graphic tweens its alpha or anchored position, not {channel}."),
    };

    void ITweenTarget.ApplyTween(TweenChannel channel, Vector4 value)
    {
        if (channel == TweenChannel.Alpha)
        {
            alpha = value.X;
        }
        else
        {
            rectTransform.anchoredPosition = new Vector2(value.X, value.Y);
        }
    }
}
