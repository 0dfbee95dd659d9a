using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Shorthands for building UI trees in code.</summary>
public static class UiObjects
{
    /// <summary>A root (or nested) canvas object with its rectangle.</summary>
    public static Canvas CreateCanvas(this Scene scene, string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, Transform? parent = null, int sortingOrder = 0)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>();
        return go.AddComponent(new Canvas { sortingOrder = sortingOrder, renderMode = mode });
    }

    /// <summary>A UI element of <paramref name="size"/> anchored at its parent's centre.</summary>
    public static RectTransform CreateUiObject(this Scene scene, string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A UI element that covers its parent exactly.</summary>
    public static RectTransform CreateStretched(this Scene scene, string name, Transform parent)
    {
        var rt = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }
}
