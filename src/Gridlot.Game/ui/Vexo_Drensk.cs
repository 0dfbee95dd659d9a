using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// A two-state toggle drawn as one of two sprites on the image of its own object.
/// </summary>
/// <remarks>
/// In the normal mode every change of <see cref="Value"/>, by click or by code, raises
/// <see cref="onValueChange"/> once, even when the value stays the same. In click-only mode only
/// clicks raise it, so code can set the value (from a saved setting, say) without echoing it back.
/// </remarks>
public sealed class Vexo_Drensk : Behaviour, IPointerClickHandler
{
    public bool value = true;
    public bool interactable = true;
    public string? trueSprite;
    public string? falseSprite;
    public bool clickOnly;
    public DrenskToggleEvent onValueChange = new();
    public Image? image;

    public bool Value
    {
        get => value;
        set
        {
            this.value = value;
            if (!clickOnly)
            {
                onValueChange.Invoke(value);
            }

            ShowSprite();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>What a click on the control does.</summary>
    public void Click()
    {
        if (!interactable)
        {
            return;
        }

        Value = !value;
        if (clickOnly)
        {
            onValueChange.Invoke(value);
        }
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        ShowSprite();
    }

    private void ShowSprite()
    {
        if (image is not null)
        {
            image.sprite = value ? trueSprite : falseSprite;
        }
    }
}
