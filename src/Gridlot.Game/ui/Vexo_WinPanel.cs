using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The level-complete panel: a canvas lying on the lot at 100 canvas units per cell with a
/// headline, the coin icon and its counter, and, once every coin is in, the reward button and
/// the decline line.
/// </summary>
/// <remarks>
/// Every element is sized from the lot's smaller side each time the panel opens. The scene
/// anchors the headline and the coin row to the canvas's top edge and the button and the decline
/// line to its bottom edge, so the positions below keep them apart on any lot.
/// </remarks>
public sealed partial class Vexo_WinPanel : Behaviour
{
    /// <summary>Length of the panel's fades and of the button's fade-in.</summary>
    public const float FADE_DURATION = 0.5f;

    /// <summary>The decline line appears this long after the button starts to fade in.</summary>
    public const float DECLINE_DELAY = 1.5f;

    public Canvas winCanvas = null!;
    public CanvasGroup winCanvasGroup = null!;
    public RectTransform winCanvasRect = null!;
    public Text perfectText = null!;
    public Image coinImage = null!;
    public Text coinsText = null!;
    public Button getX3Button = null!;
    public Text noThanksText = null!;

    /// <summary>A counter bounce is running; further bounces wait for it to end.</summary>
    public bool isBouncingCoin;

    private static readonly string[] CounterLabels;

    /// <summary>Touch comes back once the reward button has faded in.</summary>
    private static readonly Action EnableTouch;
    private readonly Action popCoinIcon;
    private readonly Action shrinkCoin;
    private readonly Action endBounce;
    private readonly Action showDecline;
    private readonly Action putAway;

    // The fade-out of the last hide, and how many times the panel has opened: a hide's end acts
    // only on the opening it closed, never on one that came after.
    private TweenHandle hideFade;
    private int opened;
    private int hiding;

    // Made with the first panel, as the game loads: the first win's count must make nothing either.
    static Vexo_WinPanel()
    {
        CounterLabels = MakeCounterLabels(100);
        EnableTouch = static () => Vexo_UITouch_Controller.Enabled = true;
    }

    /// <summary>The panel's completions are made with it: it opens at every win and its counter bounces with every coin.</summary>
    public Vexo_WinPanel()
    {
        popCoinIcon = PopCoinIcon;
        shrinkCoin = ShrinkCoin;
        endBounce = EndBounce;
        showDecline = ShowDecline;
        putAway = PutAway;
    }

    /// <summary>Where the coins of the rain fly to: the coin icon in the world.</summary>
    public Vector3 CoinGatherPoint => coinImage.transform.position;

    private Image ButtonImage => getX3Button.image ?? throw new InvalidOperationException("The reward button has no image.");

    /// <summary>Opens the panel laid out for <paramref name="level"/>; the counter starts empty.</summary>
    public void Show(brumo_Level level)
    {
        World.Tweens.Stop(hideFade);
        opened++;
        isBouncingCoin = false;
        getX3Button.gameObject.SetActive(false);
        noThanksText.gameObject.SetActive(false);
        coinsText.text = "";
        winCanvas.gameObject.SetActive(true);
        World.Tweens.Alpha(winCanvasGroup, 1f, FADE_DURATION);

        var layout = WinPanelLayout.For(level.Size);
        winCanvasRect.sizeDelta = layout.Canvas;
        perfectText.rectTransform.sizeDelta = layout.Headline;
        perfectText.rectTransform.anchoredPosition = layout.HeadlinePosition;
        perfectText.fontSize = layout.HeadlineFont;
        coinImage.rectTransform.sizeDelta = layout.Icon;
        coinImage.rectTransform.anchoredPosition = layout.IconPosition;
        coinsText.rectTransform.sizeDelta = layout.Counter;
        coinsText.rectTransform.anchoredPosition = layout.CounterPosition;
        coinsText.fontSize = layout.CounterFont;
        var button = ButtonImage.rectTransform;
        button.sizeDelta = layout.Button;
        button.anchoredPosition = layout.ButtonPosition;
        FitButtonCollider(layout.Button);
        noThanksText.rectTransform.sizeDelta = layout.Decline;
        noThanksText.fontSize = layout.DeclineFont;
        noThanksText.rectTransform.anchoredPosition = layout.DeclinePosition;
        LayOutStars(Math.Min(level.Size.x, level.Size.y) * WinPanelLayout.UNITS_PER_CELL / 10f);
        ShowStars(0, rated: false);

        perfectText.transform.localScale = Vector3.Zero;
        World.Tweens.Scale(perfectText.transform, Vector3.One, 1f, Ease.OutBack);
        coinImage.transform.localScale = Vector3.Zero;
        World.Tweens.DelayedCall(0.3f, popCoinIcon);
    }

    private void PopCoinIcon() => World.Tweens.Scale(coinImage.transform, Vector3.One, 1f, Ease.OutBack);

    public void SetCoinsAmount(int amount) => coinsText.text = CounterLabel(amount);

    /// <summary>"+N": the counter changes with every coin of the rain, so the labels are made once.</summary>
    internal static string CounterLabel(int amount)
    {
        return (uint)amount < (uint)CounterLabels.Length ? CounterLabels[amount] : MakeCounterLabel(amount);
    }

    private static string MakeCounterLabel(int amount) => "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeCounterLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++)
        {
            labels[i] = MakeCounterLabel(i);
        }

        return labels;
    }

    /// <summary>Pops the counter and the icon; coins that arrive during a pop do not restart it.</summary>
    public void BounceCoin()
    {
        if (isBouncingCoin)
        {
            return;
        }

        isBouncingCoin = true;
        var tweens = World.Tweens;
        var big = new Vector3(1.2f);
        tweens.Scale(coinsText.transform, big, 0.1f);
        tweens.Scale(coinImage.transform, big, 0.1f, onComplete: shrinkCoin);
    }

    // The pop's second half and its end, made once: a pop runs for every coin of the rain.
    private void ShrinkCoin()
    {
        var tweens = World.Tweens;
        tweens.Scale(coinsText.transform, Vector3.One, 0.1f);
        tweens.Scale(coinImage.transform, Vector3.One, 0.1f, onComplete: endBounce);
    }

    private void EndBounce() => isBouncingCoin = false;

    /// <summary>Fades the reward button in, then gives input back; the decline line follows later.</summary>
    public void ShowButtons()
    {
        var tweens = World.Tweens;
        getX3Button.gameObject.SetActive(true);
        var image = ButtonImage;
        image.alpha = 0f;
        tweens.Alpha(image, 1f, FADE_DURATION, onComplete: EnableTouch);
        tweens.DelayedCall(DECLINE_DELAY, showDecline);
    }

    private void ShowDecline()
    {
        noThanksText.alpha = 0f;
        noThanksText.gameObject.SetActive(true);
        World.Tweens.Alpha(noThanksText, 1f, FADE_DURATION);
    }

    /// <summary>Fades the whole panel out and puts it away.</summary>
    public void HideWinCanvas()
    {
        isBouncingCoin = false;
        hiding = opened;
        hideFade = World.Tweens.Alpha(winCanvasGroup, 0f, FADE_DURATION, onComplete: putAway);
    }

    private void PutAway()
    {
        if (hiding == opened)
        {
            winCanvas.gameObject.SetActive(false);
        }
    }

    /// <summary>Copies the sizes (not the positions, icon or counter) of another panel.</summary>
    public void Init(Vexo_WinPanel refference)
    {
        isBouncingCoin = false;
        winCanvas.gameObject.SetActive(refference.winCanvas.gameObject.ActiveSelf);
        winCanvasRect.sizeDelta = refference.winCanvasRect.sizeDelta;
        winCanvasGroup.alpha = refference.winCanvasGroup.alpha;
        perfectText.rectTransform.sizeDelta = refference.perfectText.rectTransform.sizeDelta;
        noThanksText.rectTransform.sizeDelta = refference.noThanksText.rectTransform.sizeDelta;
        ButtonImage.rectTransform.sizeDelta = refference.ButtonImage.rectTransform.sizeDelta;
        perfectText.fontSize = refference.perfectText.fontSize;
        noThanksText.fontSize = refference.noThanksText.fontSize;
        CopyButtonCollider(refference);
    }
}
