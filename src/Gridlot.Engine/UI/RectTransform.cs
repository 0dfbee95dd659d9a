using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// The layout of a UI element inside its parent's rectangle: anchors, pivot, anchored position
/// and size relative to the anchors. Units are canvas units.
/// </summary>
/// <remarks>
/// Rules kept here:
/// <list type="bullet">
/// <item>The element's transform is placed at its pivot: every change to the layout writes the
/// transform's local x and y at once (z is left alone), so world positions of UI elements (a
/// coin flying to an icon on a panel lying in the world) are always current.</item>
/// <item>A rectangle whose parent has no rectangle (a canvas root) does not move its transform:
/// its size is its <see cref="sizeDelta"/> and the scene (or the canvas) places it.</item>
/// <item>A change of size, anchors or pivot lays the children out again; a change of anchored
/// position moves only this element.</item>
/// </list>
/// </remarks>
public sealed partial class RectTransform : Component, ITweenTarget
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            anchorMinValue = value;
            LayOut(true);
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            anchorMaxValue = value;
            LayOut(true);
        }
    }

    /// <summary>The point of this rectangle, as a fraction of its size, that sits at its position.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            pivotValue = value;
            LayOut(true);
        }
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' rectangle at the pivot's fraction).</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredValue;
        set
        {
            anchoredValue = value;
            LayOut(false);
        }
    }

    /// <summary>The size relative to the anchors: the full size when both anchors coincide.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            sizeDeltaValue = value;
            LayOut(true);
        }
    }

    /// <summary>The rectangle in this element's own space, the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = sizeDeltaValue;
            var parent = ParentRect;
            if (parent is not null)
            {
                size += (anchorMaxValue - anchorMinValue) * parent.rect.size;
            }

            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle of the parent object, or null for a canvas root.</summary>
    public RectTransform? ParentRect => IsAttached ? transform.Parent?.GameObject.GetComponent<RectTransform>() : null;

    /// <summary>Sets both anchors at once (one layout pass instead of two).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMinValue = min;
        anchorMaxValue = max;
        LayOut(true);
    }

    /// <summary>Makes this rectangle cover its parent's exactly (a full-screen panel or input surface).</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredValue = Vector2.Zero;
        LayOut(true);
    }

    /// <summary>Lays this element and its children out again (after a reparenting, say).</summary>
    public void Refresh() => LayOut(true);

    Vector4 ITweenTarget.ReadTween(TweenChannel channel) => channel == TweenChannel.AnchoredPosition
        ? new Vector4(anchoredValue, 0f, 0f)
        : throw new NotSupportedException($"A rect transform tweens its anchored position, not {channel}.");

    void ITweenTarget.ApplyTween(TweenChannel channel, Vector4 value) => anchoredPosition = new Vector2(value.X, value.Y);

    internal override void OnHierarchyActivated() => LayOut(true);

    private void LayOut(bool children)
    {
        if (!IsAttached)
        {
            return;
        }

        var parent = ParentRect;
        if (parent is not null)
        {
            var parentRect = parent.rect;
            var anchorLow = parentRect.min + (anchorMinValue * parentRect.size);
            var anchorHigh = parentRect.min + (anchorMaxValue * parentRect.size);
            var place = anchorLow + ((anchorHigh - anchorLow) * pivotValue) + anchoredValue;
            var local = transform.localPosition;
            if (local.X != place.X || local.Y != place.Y)
            {
                transform.localPosition = new Vector3(place, local.Z);
            }
        }

        if (!children)
        {
            return;
        }

        var list = transform.Children;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].GameObject.GetComponent<RectTransform>()?.LayOut(true);
        }
    }
}
