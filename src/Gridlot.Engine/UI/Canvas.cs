using System.Numerics;

namespace Gridlot.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view, sized to the screen through its canvas scaler.</summary>
    ScreenSpaceOverlay,

    /// <summary>Lies in the world under its transform; the scene sizes its rectangle.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of UI elements: how its canvas units map to the screen or the world, and
/// the order it is drawn and hit in.
/// </summary>
/// <remarks>
/// A screen-overlay root canvas sizes its own rectangle to the screen divided by its scale
/// factor (from the <see cref="CanvasScaler"/> on the same object, 1 without one) whenever it is
/// enabled, its scaler changes, and each frame before drawing and before pointer events, so a
/// resized window lays the UI out again. A disabled canvas hides and stops hits for everything
/// under it. A canvas under another canvas takes its parent's mode and mapping but keeps its
/// own <see cref="sortingOrder"/>.
/// </remarks>
public sealed class Canvas : Behaviour
{
    private RenderMode mode = RenderMode.ScreenSpaceOverlay;
    private RectTransform? rectTransformValue;

    public RenderMode renderMode
    {
        get => rootCanvas.mode;
        set
        {
            mode = value;
            Refresh();
        }
    }

    /// <summary>Higher orders are drawn later and take pointer events first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit on a screen-overlay canvas.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => rectTransformValue ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The topmost canvas above this one (itself when none).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.Parent; t is not null; t = t.Parent)
            {
                var found = t.GameObject.GetComponent<Canvas>();
                if (found is not null)
                {
                    root = found;
                }
            }

            return root;
        }
    }

    public bool isRootCanvas => rootCanvas == this;

    /// <summary>The size of this canvas's rectangle in canvas units.</summary>
    public Vector2 size => rectTransform.rect.size;

    /// <summary>Screen pixels (lower-left origin) to canvas space, for a screen-overlay canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / rootCanvas.scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * rootCanvas.scaleFactor;

    /// <summary>From canvas space (origin at the root rectangle's lower-left corner) to the world.</summary>
    public Matrix4x4 CanvasToWorldMatrix
    {
        get
        {
            var root = rootCanvas.rectTransform;
            var min = root.rect.min;
            return Matrix4x4.CreateTranslation(min.X, min.Y, 0f) * root.transform.LocalToWorldMatrix;
        }
    }

    public Vector3 CanvasToWorld(Vector2 canvasPoint) => Vector3.Transform(new Vector3(canvasPoint, 0f), CanvasToWorldMatrix);

    /// <summary>True when this canvas and every canvas above it are enabled and active.</summary>
    public bool IsShown()
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<Canvas>();
            if (found is not null && !found.isActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Sizes a screen-overlay root canvas to the screen; does nothing for other canvases.</summary>
    public void Refresh()
    {
        if (!IsAttached || mode != RenderMode.ScreenSpaceOverlay || !isRootCanvas)
        {
            return;
        }

        var screen = World.Screen;
        var scaler = GetComponent<CanvasScaler>();
        float factor = scaler is { enabled: true } ? scaler.ComputeScaleFactor(screen.width, screen.height) : 1f;
        scaleFactor = factor;
        var rt = rectTransform;
        var wanted = new Vector2(screen.width / factor, screen.height / factor);
        if (rt.anchorMin != Vector2.Zero || rt.anchorMax != Vector2.Zero)
        {
            rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        }

        if (rt.sizeDelta != wanted)
        {
            rt.sizeDelta = wanted;
        }
    }

    /// <summary>
    /// Adds the graphics this canvas draws, in drawing order (hierarchy order), skipping hidden
    /// ones and those under a nested canvas (which draws them itself).
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        if (IsShown())
        {
            Collect(transform, into);
        }
    }

    protected override void OnEnable() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    private void Collect(Transform node, List<Graphic> into)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } g)
            {
                into.Add(g);
            }
        }

        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var nested = child.GameObject.GetComponent<Canvas>();
            if (nested is null)
            {
                Collect(child, into);
            }
        }
    }
}
