/*
 * Turns raw pointer events into handler calls, keeping one PointerEventData per pointer id that
 * carries a press from down to up. Process finds or creates that record, then Press raycasts and
 * picks the down, drag and click targets, MoveTo sends drags, and Release sends the up, perhaps a
 * click, and clears the press. Drags and ups go to the targets picked at the press, whatever lies
 * under the pointer by then.
 */
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Press, drag and release of each pointer.</summary>
public sealed partial class EventSystem
{
    private readonly Dictionary<int, PointerEventData> pointers = new();

    internal void Process(PointerEvent pointerEvent)
    {
        if (!pointers.TryGetValue(pointerEvent.PointerId, out var data))
        {
            // Starting at the event's own position makes a new pointer's first delta zero.
            data = new PointerEventData(this) { pointerId = pointerEvent.PointerId, position = pointerEvent.Position };
            pointers.Add(pointerEvent.PointerId, data);
        }

        switch (pointerEvent.Kind)
        {
            case PointerEventKind.Down:
                if (data.pressed)
                {
                    // The release of the previous press never arrived: end it where the pointer was.
                    Release(data);
                }

                Press(data, pointerEvent.Position);
                break;
            case PointerEventKind.Move:
                MoveTo(data, pointerEvent.Position);
                break;
            case PointerEventKind.Up:
                if (data.pressed)
                {
                    // Moving first delivers any last drag and sets the position that Release
                    // raycasts from.
                    MoveTo(data, pointerEvent.Position);
                    Release(data);
                }
                else
                {
                    data.position = pointerEvent.Position;
                }

                break;
        }
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        data.Reset();
        data.delta = position - data.position;
        data.position = position;
        data.pressPosition = position;
        data.pressed = true;
        data.dragging = false;

        var hit = Raycast(position);
        data.pointerEnter = hit;
        data.pointerDrag = FindHandler<IDragHandler>(hit);
        data.clickTarget = FindHandler<IPointerClickHandler>(hit);
        data.pointerPress = ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, data, static (h, d) => h.OnPointerDown(d))
            ?? data.clickTarget;
    }

    private void MoveTo(PointerEventData data, Vector2 position)
    {
        data.delta = position - data.position;
        data.position = position;
        if (!data.pressed || data.pointerDrag is null || data.delta == Vector2.Zero)
        {
            return;
        }

        // Distance is measured from the press point, not the last sample, so slow moves add up:
        // with a threshold of 10, an offset of (6, 8) gives 100 >= 100 and starts the drag. Coming
        // back closer does not end it.
        if (!data.dragging && Vector2.DistanceSquared(position, data.pressPosition) >= dragThreshold * dragThreshold)
        {
            data.dragging = true;
        }

        if (data.dragging)
        {
            data.Reset();
            Execute<IDragHandler, PointerEventData>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data)
    {
        var hit = Raycast(data.position);
        data.pointerEnter = hit;
        if (data.pointerPress is not null)
        {
            data.Reset();
            Execute<IPointerUpHandler, PointerEventData>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
        }

        var clickTarget = data.clickTarget;
        // Only the click target found at release is compared, so a press that dragged still clicks
        // if it ends over the same target.
        if (clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            data.Reset();
            Execute<IPointerClickHandler, PointerEventData>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        }

        // Cleared last, so up and click handlers still see this press's state.
        data.clickTarget = null;
        data.pressed = false;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }
}
