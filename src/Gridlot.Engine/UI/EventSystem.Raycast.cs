using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Finding the topmost raycast target under a screen point.</summary>
public sealed partial class EventSystem
{
    private readonly List<Transform> pathA = new();
    private readonly List<Transform> pathB = new();

    /// <summary>
    /// The object of the topmost shown graphic that takes hits at <paramref name="screen"/>
    /// (pixels, lower-left origin) on a screen-overlay canvas, or null.
    /// </summary>
    public GameObject? Raycast(Vector2 screen)
    {
        RefreshOverlayCanvases();
        Graphic? best = null;
        int bestOrder = 0;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.raycastTarget || !g.isActiveAndEnabled)
            {
                continue;
            }

            var own = g.canvas;
            if (own is null || !own.IsShown())
            {
                continue;
            }

            var root = own.rootCanvas;
            if (root.renderMode != RenderMode.ScreenSpaceOverlay || !CanvasGroup.Combine(g.transform).BlocksRaycasts)
            {
                continue;
            }

            if (!g.rectTransform.ContainsCanvasPoint(root.ScreenToCanvas(screen)))
            {
                continue;
            }

            int order = own.sortingOrder;
            if (best is null || order > bestOrder || (order == bestOrder && CompareHierarchy(g.transform, best.transform) > 0))
            {
                best = g;
                bestOrder = order;
            }
        }

        return best?.gameObject;
    }

    private void RefreshOverlayCanvases()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isActiveAndEnabled)
            {
                canvases[i].Refresh();
            }
        }
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in depth-first order (is drawn under it).</summary>
    private int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        FillPath(a, pathA);
        FillPath(b, pathB);
        int common = 0;
        while (common < pathA.Count && common < pathB.Count && pathA[common] == pathB[common])
        {
            common++;
        }

        // One is an ancestor of the other: the parent is drawn first.
        if (common == pathA.Count)
        {
            return -1;
        }

        if (common == pathB.Count)
        {
            return 1;
        }

        return SiblingIndex(pathA[common]).CompareTo(SiblingIndex(pathB[common]));
    }

    private static void FillPath(Transform node, List<Transform> path)
    {
        path.Clear();
        for (var t = node; t is not null; t = t.Parent)
        {
            path.Add(t);
        }

        path.Reverse();
    }

    private static int SiblingIndex(Transform t)
    {
        if (t.Parent is not null)
        {
            return t.Parent.ChildList.IndexOf(t);
        }

        var roots = t.GameObject.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] == t.GameObject)
            {
                return i;
            }
        }

        return -1;
    }
}
