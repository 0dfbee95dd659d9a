using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The scene-wide UI entry point: the black panel the scene fades in from, and the static
/// operations the game flow uses to label the level and slide the HUD's buttons.
/// </summary>
public sealed class Vexo_UIController : Behaviour
{
    /// <summary>How long the opening fade from black takes.</summary>
    public const float BLACK_FADE_TIME = 0.5f;

public static Vexo_UIController? instance
    {
        get => GameState.Current.uiController;
        set => GameState.Current.uiController = value;
    }

    /// <summary>The safe-area offset in pixels, measured once; -1 until then.</summary>
    public static float safeAreaTopOffset
    {
        get => GameState.Current.safeAreaTopOffset;
        set => GameState.Current.safeAreaTopOffset = value;
    }

    public Image? blackFadePanel;
    public Canvas? blackFadeCanvas;
    public Vexo_UI_Controller? gameUI;

    public static Image? BlackFadePanel => instance?.blackFadePanel;

    public static Canvas? BlackFadeCanvas => instance?.blackFadeCanvas;

    public static Vexo_UI_Controller? GameUI => instance?.gameUI;

    /// <summary>
    /// How far the top of the screen reaches past the safe area, in pixels. Measured on first use
    /// and kept for the run: a later change of the safe area (a rotation) does not move the HUD.
    /// </summary>
    public static float SafeAreaTopOffset
    {
        get
        {
            if (safeAreaTopOffset == -1f)
            {
                var screen = World.Current.Screen;
                safeAreaTopOffset = screen.height - screen.SafeArea.Height;
            }

            return safeAreaTopOffset;
        }
    }

    /// <param name="level">The level counter, from 0.</param>
    public static void SetLevel(int level) => GameUI?.SetLevelText(level);

    public static void SetReplayButtonVisibility(bool isShown) => GameUI?.SetReplayButtonVisibility(isShown);

    public static void SetSkipButtonVisibility(bool isShown) => GameUI?.SetSkipButtonVisibility(isShown);

    /// <summary>Shows or hides the HUD's developer panel.</summary>
    public static void SetDevPanelVisibility(bool isShown) => GameUI?.SetDevPanelVisibility(isShown);

    /// <summary>Fades the screen in from black.</summary>
    public void BlackFadeOut()
    {
        if (blackFadeCanvas is null || blackFadePanel is null)
        {
            return;
        }

        var canvas = blackFadeCanvas;
        canvas.enabled = true;
        blackFadePanel.color = new Vector4(0f, 0f, 0f, 1f);
        World.Tweens.Alpha(blackFadePanel, 0f, BLACK_FADE_TIME, onComplete: () => canvas.enabled = false);
    }

    protected override void Start()
    {
        instance = this;
        BlackFadeOut();
    }

}
