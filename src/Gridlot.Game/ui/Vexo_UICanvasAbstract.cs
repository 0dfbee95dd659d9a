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

    private float sceneMatch;
    private int screenVersion;

    protected override void Awake()
    {
        sceneMatch = mainCanvasScaler?.matchWidthOrHeight ?? 0f;
        screenVersion = World.Screen.Version;
        SetupUIForScreenRatio();
        // The canvas sizes itself to the screen during the first frame, so its width is read after it.
        World.Tweens.NextFrame(() => CanvasWidth = mainCanvas?.rectTransform.rect.width ?? 0f);
    }

    /// <remarks>
    /// A window can change shape at any time (a phone's screen could not): a window turned from
    /// tall to wide keeps the canvas's height too, and one turned back gets the scene's factor again.
    /// </remarks>
    protected override void LateUpdate()
    {
        if (World.Screen.Version == screenVersion || mainCanvasScaler is null)
        {
            return;
        }

        screenVersion = World.Screen.Version;
        mainCanvasScaler.matchWidthOrHeight = sceneMatch;
        SetupUIForScreenRatio();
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
