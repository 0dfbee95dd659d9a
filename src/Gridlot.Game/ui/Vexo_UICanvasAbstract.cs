using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Base of the game's screen canvases: fits the canvas scaling to the screen's shape and learns
/// the canvas's width once the canvas has been laid out.
/// </summary>
public abstract class Vexo_UICanvasAbstract : Behaviour
{
    public Canvas? mainCanvas;
    public RectTransform? mainPanel;
    public CanvasScaler? mainCanvasScaler;

    public Canvas? Canvas => mainCanvas;

    public RectTransform? Panel => mainPanel;

    public CanvasScaler? CanvasScaler => mainCanvasScaler;

    /// <summary>The canvas's width in canvas units; 0 until the frame after creation.</summary>
    public float CanvasWidth { get; private set; }

    protected override void Awake()
    {
        SetupUIForScreenRatio();
        // The canvas sizes itself to the screen during the first frame, so its width is read after it.
        World.Tweens.NextFrame(() => CanvasWidth = mainCanvas?.rectTransform.rect.width ?? 0f);
    }

    /// <summary>A screen wider than the reference keeps the canvas's height, so nothing spills off the top or bottom.</summary>
    public void SetupUIForScreenRatio()
    {
        if (mainCanvasScaler is null)
        {
            return;
        }

        var screen = World.Screen;
        float screenRatio = screen.width / (float)screen.height;
        var reference = mainCanvasScaler.referenceResolution;
        float referenceRatio = reference.X / reference.Y;
        if (screenRatio > referenceRatio)
        {
            mainCanvasScaler.matchWidthOrHeight = 1f;
        }
    }
}
