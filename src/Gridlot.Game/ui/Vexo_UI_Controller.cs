using System.Globalization;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The in-game HUD: level label, coins label, the replay and skip buttons, the sound toggle and
/// the developer panel.
/// </summary>
public sealed partial class Vexo_UI_Controller : Vexo_UICanvasAbstract
{
    public const string LEVEL_TEXT_PREFIX = "LEVEL ";

    /// <summary>How long a button takes to slide in or out.</summary>
    public const float BUTTON_SLIDE_TIME = 0.5f;

    /// <summary>Quad-out: the button arrives quickly and settles.</summary>
    public const int BUTTON_SLIDE_EASE = Ease.OutQuad;

    public static readonly Vector2 ReplayShownPosition = new(0f, 470f);
    public static readonly Vector2 ReplayHiddenPosition = new(200f, 470f);
    public static readonly Vector2 SkipShownPosition = new(0f, 470f);
    public static readonly Vector2 SkipHiddenPosition = new(-200f, 470f);

    public RectTransform? safeAreaPanel;
    public Button? replayButton;
    public Button? skipButton;
    public Text? levelText;
    public Text? coinsAmountText;
    public RectTransform? devPanel;

    /// <summary>The sound toggle; its value is the world's <see cref="GameOptions.SoundEnabled"/>.</summary>
    public Vexo_Drensk? soundToggle;

    private TweenHandle replaySlide;
    private TweenHandle skipSlide;
    private int shownCoins = -1;

    public void SetLevelText(int level)
    {
        if (levelText is not null)
        {
            levelText.text = LEVEL_TEXT_PREFIX + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCoinsAmount(int coinsAmount)
    {
        shownCoins = coinsAmount;
        if (coinsAmountText is not null)
        {
            coinsAmountText.text = coinsAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetReplayButtonVisibility(bool isShown)
        => Slide(replayButton, ref replaySlide, isShown ? ReplayShownPosition : ReplayHiddenPosition);

    public void SetSkipButtonVisibility(bool isShown)
        => Slide(skipButton, ref skipSlide, isShown ? SkipShownPosition : SkipHiddenPosition);

    protected override void Awake()
    {
        base.Awake();
        if (safeAreaPanel is not null)
        {
            safeAreaPanel.anchoredPosition = new Vector2(0f, -Vexo_UIController.SafeAreaTopOffset);
        }

        var options = GameOptions.Of(World);
        devPanel?.gameObject.SetActive(options.DeveloperPanel);
        if (soundToggle is not null)
        {
            soundToggle.onValueChange.AddListener(on => GameOptions.Of(World).SoundEnabled = on);
            soundToggle.Value = options.SoundEnabled;
        }
    }

    /// <remarks>No step of the game flow announces a change of the balance, so the label follows it.</remarks>
    protected override void Update()
    {
        if (coinsAmountText is not null && shownCoins != Vexo_GameCntrlr.CoinsCount)
        {
            SetCoinsAmount(Vexo_GameCntrlr.CoinsCount);
        }
    }

    private void Slide(Button? button, ref TweenHandle slide, Vector2 to)
    {
        var rect = button?.image?.rectTransform;
        if (rect is null)
        {
            return;
        }

        // Only one slide moves a button at a time; the new one starts from wherever the old one got to.
        World.Tweens.Stop(slide);
        slide = World.Tweens.MoveAnchored(rect, to, BUTTON_SLIDE_TIME, BUTTON_SLIDE_EASE);
    }
}
