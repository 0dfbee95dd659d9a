using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The title screen lying over the first lot at 100 canvas units per cell: the title and an
/// invitation to tap that breathes until the player taps.
/// </summary>
public sealed partial class Vexo_EnvInitial_Panel : Behaviour
{
    /// <summary>How long the title takes to fade in before input is switched on.</summary>
    public const float TITLE_FADE_DURATION = 0.5f;

    public Canvas startCanvas = null!;
    public CanvasGroup startCanvasGroup = null!;
    public RectTransform startCanvasRect = null!;
    public Image titleImage = null!;
    public Text tapToPlayText = null!;

    private readonly FrameRoutinePool<TapPulse> pulses;
    private Action? afterPop;
    private Action? afterShrink;

    public float growthDuration = 1.5f;
    public float shrinkageDuration = 1.5f;
    public float growthScale = 1.1f;
    public float shrinkageScale = 0.9f;
    public int growthEasing = Ease.InOutSine;
    public int shrinkageEasing = Ease.InOutSine;

    /// <summary>The breathing is made with the panel: it starts after play may have begun.</summary>
    public Vexo_EnvInitial_Panel()
    {
        pulses = new FrameRoutinePool<TapPulse>(() => new TapPulse(this));
        ReserveTasks(1);
    }

    /// <summary>Sizes the panel to <paramref name="level"/>'s lot and makes it opaque again.</summary>
    public void Init(brumo_Level level)
    {
        var layout = StartPanelLayout.For(level.Size);
        startCanvasGroup.alpha = 1f;
        startCanvasRect.sizeDelta = layout.Canvas;
        titleImage.rectTransform.sizeDelta = layout.Title;
        tapToPlayText.rectTransform.sizeDelta = layout.TapText;
        tapToPlayText.fontSize = layout.TapFont;
    }

    /// <summary>Fades the title in, then switches input on and lets the invitation pop in and breathe.</summary>
    public void ShowStartPanel()
    {
        var tweens = World.Tweens;
        startCanvas.gameObject.SetActive(true);
        titleImage.alpha = 0f;
        tapToPlayText.transform.localScale = Vector3.Zero;
        tweens.Alpha(titleImage, 1f, TITLE_FADE_DURATION, onComplete: () =>
        {
            Vexo_UITouch_Controller.Enabled = true;
            tweens.Scale(tapToPlayText.transform, Vector3.One, 2f, Ease.OutBack, onComplete: afterPop);
        });
    }

    // Made with the panel: the invitation's pop ends after play may have begun, where a frame should make no garbage.
    protected override void Awake()
    {
        afterPop = AfterPop;
        afterShrink = AfterShrink;
    }

    private void AfterPop()
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        World.Tweens.Scale(tapToPlayText.transform, new Vector3(shrinkageScale), shrinkageDuration * 0.5f, Ease.OutSine, onComplete: afterShrink);
    }

    private void AfterShrink()
    {
        if (gameObject.ActiveInHierarchy)
        {
            StartTask(TapTextScale());
        }
    }

    /// <summary>Frame task: grows and shrinks the invitation for as long as the panel's object is active.</summary>
    public IEnumerator TapTextScale() => pulses.Free();

    public void FadeOut(float blendDuration) => World.Tweens.Alpha(startCanvasGroup, 0f, blendDuration);

    /// <summary>Copies another panel's state and sizes; breathes at once if this panel is showing.</summary>
    public void Init(Vexo_EnvInitial_Panel refference)
    {
        startCanvas.gameObject.SetActive(refference.startCanvas.gameObject.ActiveSelf);
        startCanvasRect.sizeDelta = refference.startCanvasRect.sizeDelta;
        startCanvasGroup.alpha = refference.startCanvasGroup.alpha;
        titleImage.rectTransform.sizeDelta = refference.titleImage.rectTransform.sizeDelta;
        tapToPlayText.rectTransform.sizeDelta = refference.tapToPlayText.rectTransform.sizeDelta;
        tapToPlayText.fontSize = refference.tapToPlayText.fontSize;
        if (startCanvas.gameObject.ActiveSelf)
        {
            StartTask(TapTextScale());
        }
    }
}
