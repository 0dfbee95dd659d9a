using System.Numerics;

namespace Gridlot.Engine;

/// <summary>What every UI event carries: the event system that raised it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    /// <summary>Set by a handler that wants it known the event was dealt with.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}

/// <summary>One pointer's state as handlers see it; positions are screen pixels with the origin at the lower left.</summary>
/// <remarks>The event system keeps one instance per pointer and reuses it: copy what you need to keep.</remarks>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous sample of this pointer.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer at the last press or release.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the pointer-down (or, with no down handler, the click target).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives drags for the current press, chosen when it went down.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>True once the pointer has moved past the drag threshold during this press.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool pressed { get; internal set; }

    /// <summary>The click target under the press; a release over the same target clicks it.</summary>
    internal GameObject? clickTarget { get; set; }
}
