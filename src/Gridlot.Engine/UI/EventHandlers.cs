namespace Gridlot.Engine;

/// <summary>Receives the press of a pointer over this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a pointer whose press this object took, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives the moves of a pointer pressed over this object, once past the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives a press and release that both landed on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives a submit: the activation of a control as if clicked, raised by code.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
