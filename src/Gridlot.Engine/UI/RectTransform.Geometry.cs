using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Where a rectangle lies: in its own space, in the world, in its canvas and on the screen.</summary>
/// <remarks>
/// Canvas space has its origin at the lower-left corner of the root canvas's rectangle, so a
/// canvas of size (w, h) spans [0, w] × [0, h]. Corners come in the order lower-left,
/// upper-left, upper-right, lower-right. Scale and rotation of the elements' transforms count
/// (a button popping in from scale 0 has no area).
/// </remarks>
public sealed partial class RectTransform
{
    /// <summary>The nearest canvas on this object or above it, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = IsAttached ? transform : null; t is not null; t = t.Parent)
            {
                var found = t.GameObject.GetComponent<Canvas>();
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The corners in the root canvas's space (see remarks); the element's own corners without a canvas.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Span<Vector3> local = stackalloc Vector3[4];
        GetLocalCorners(local);
        var toCanvas = LocalToCanvasMatrix();
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(local[i], toCanvas);
            corners[i] = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The box around the corners in canvas space.</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCanvasCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The box around the corners in screen pixels (lower-left origin) on a screen-overlay canvas.</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        float scale = canvas?.rootCanvas.scaleFactor ?? 1f;
        return new Rect(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
    }

    /// <summary>True when a point in canvas space lies on this rectangle (edges included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(LocalToCanvasMatrix(), out var toLocal))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), toLocal);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>From this element's space to its root canvas's space.</summary>
    public Matrix4x4 LocalToCanvasMatrix()
    {
        var root = canvas?.rootCanvas;
        if (root is null)
        {
            return Matrix4x4.Identity;
        }

        var rootRect = root.rectTransform;
        var toRootLocal = transform.LocalToWorldMatrix * rootRect.transform.WorldToLocalMatrix;
        var rootMin = rootRect.rect.min;
        return toRootLocal * Matrix4x4.CreateTranslation(-rootMin.X, -rootMin.Y, 0f);
    }
}
