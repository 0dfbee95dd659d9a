namespace Gridlot.Engine;

/// <summary>Routes pointer samples to the topmost UI target under the pointer, and submits to a given object.</summary>
/// <remarks>
/// Rules kept here:
/// <list type="bullet">
/// <item>Only graphics on screen-overlay canvases are hit; the topmost is the one on the canvas
/// with the highest sorting order, then the one latest in hierarchy order (drawn last).</item>
/// <item>An event goes to the first object, from the hit object upward, that has an active
/// handler for it; every such handler on that object runs.</item>
/// <item>The press decides everything for its gesture: the drag target, the object that gets
/// the pointer-up (wherever the release happens) and the click target. A click is a release over
/// the same click target that was under the press.</item>
/// </list>
/// </remarks>
public sealed partial class EventSystem
{
    private readonly List<Graphic> graphics = new();
    private readonly List<Canvas> canvases = new();
    private Comparison<Canvas>? drawOrder;
    private readonly BaseEventData submitData;

    internal EventSystem(World world)
    {
        World = world;
        submitData = new BaseEventData(this);
    }

    internal World World { get; }

    /// <summary>How far (pixels) a pressed pointer must move from its press point before drags are sent.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Every canvas of the loaded scene, active or not, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Activates <paramref name="target"/> as if clicked: the first submit handler on it or above
    /// it runs (a button runs its click action). False when nothing took it.
    /// </summary>
    public bool Submit(GameObject target)
    {
        submitData.Reset();
        return ExecuteHierarchy<ISubmitHandler, BaseEventData>(target, submitData, static (h, d) => h.OnSubmit(d)) is not null;
    }

    /// <summary>
    /// Adds the shown canvases whose root has <paramref name="mode"/>, sorted for drawing: lowest
    /// sorting order first, then hierarchy order. Each draws its own graphics
    /// (<see cref="Canvas.CollectGraphics"/>), nested canvases included.
    /// </summary>
    public void CollectCanvases(RenderMode mode, List<Canvas> into)
    {
        int start = into.Count;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.renderMode == mode && c.IsShown())
            {
                into.Add(c);
            }
        }

        // The renderer sorts every frame: the order is made once, and a span sorts by it without
        // the wrapper a list's range sort makes around a comparer.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into)[start..].Sort(drawOrder ??= CompareDrawOrder);
    }

    /// <summary>Lowest sorting order first, then hierarchy order.</summary>
    private int CompareDrawOrder(Canvas a, Canvas b)
    {
        int order = a.sortingOrder.CompareTo(b.sortingOrder);
        return order != 0 ? order : CompareHierarchy(a.transform, b.transform);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Graphic graphic)
        {
            graphics.Add(graphic);
        }
        else if (component is Canvas canvas)
        {
            canvases.Add(canvas);
        }
    }

    internal void Clear()
    {
        graphics.Clear();
        canvases.Clear();
        pointers.Clear();
    }

    /// <summary>Runs every active handler of type <typeparamref name="THandler"/> on <paramref name="target"/>; false if there was none.</summary>
    private static bool Execute<THandler, TData>(GameObject target, TData data, Action<THandler, TData> call)
        where THandler : class
    {
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && IsLive(components[i]))
            {
                any = true;
                call(handler, data);
            }
        }

        return any;
    }

    private static GameObject? ExecuteHierarchy<THandler, TData>(GameObject? start, TData data, Action<THandler, TData> call)
        where THandler : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Execute(t.GameObject, data, call))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>The first object from <paramref name="start"/> upward with an active handler of the type.</summary>
    private static GameObject? FindHandler<THandler>(GameObject? start)
        where THandler : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is THandler && IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component component)
        => component is Behaviour behaviour ? behaviour.isActiveAndEnabled : component.gameObject.ActiveInHierarchy;
}
