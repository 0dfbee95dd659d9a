namespace Gridlot.Engine;

/// <summary>A control that runs its click action when clicked or submitted while interactable.</summary>
/// <remarks>
/// A button takes pointer-down and pointer-up itself, so a press on a button never reaches a
/// handler above it in the hierarchy (an input surface the button happens to sit under).
/// </remarks>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
{
    private Graphic? target;

    public UiEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the button; the graphic on its own object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => target ??= GetComponent<Graphic>();
        set => target = value;
    }

    /// <summary>The target graphic as an image (a button's "image rectangle" is this image's rect).</summary>
    public Image? image => targetGraphic as Image;

    /// <summary>True between a pointer-down on this button and its release, for the pressed look.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under no canvas group that locks it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.Combine(transform).Interactable;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => IsPressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    void ISubmitHandler.OnSubmit(BaseEventData eventData) => Press();

    protected override void OnDisable() => IsPressed = false;

    private void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
