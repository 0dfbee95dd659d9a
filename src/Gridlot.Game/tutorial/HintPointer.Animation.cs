using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class HintPointer
{
    /// <summary>Where the hand comes from toward the replay button, in canvas units from the button's middle: from the side, clear of the line below it.</summary>
    public static readonly Vector2 TAP_APPROACH = new(-110f, -50f);

    public const float TAP_MOVE_TIME = 0.6f;
    public const float TAP_HOLD_TIME = 0.5f;

    /// <summary>The line sits under the replay button, low enough that the hand on the button leaves it readable.</summary>
    private static readonly Vector2 LabelSize = new(680f, 80f);
    private static readonly Vector2 LabelPosition = new(0f, -350f);
    private const int LABEL_FONT = 34;

    /// <summary>The tutorial's sweep over the car, the same cycle and ease, a set number of times.</summary>
    private IEnumerator Sweeps(Vexo_Movable_Obj_Cntrlr car, SwipeDirection direction)
    {
        var pointer = Vexo_startTutorialControll.PointerImage!;
        var (start, end) = Vexo_startTutorialControll.SweepOver(car, direction);
        int aimedFor = World.Screen.Version;
        var tweens = World.Tweens;
        for (int i = 0; i < SWEEPS; i++)
        {
            if (World.Screen.Version != aimedFor)
            {
                // A window reshaped between sweeps moves the car on the screen; the camera fits first.
                aimedFor = World.Screen.Version;
                yield return null;
                (start, end) = Vexo_startTutorialControll.SweepOver(car, direction);
            }

            pointer.rectTransform.anchoredPosition = start;
            tween = tweens.Alpha(pointer, 1f, Vexo_startTutorialControll.POINTER_FADE_IN_TIME);
            yield return new WaitSeconds(Vexo_startTutorialControll.POINTER_FADE_IN_TIME);
            tween = tweens.MoveAnchored(pointer.rectTransform, end, Vexo_startTutorialControll.POINTER_SWEEP_TIME, Vexo_startTutorialControll.POINTER_SWEEP_EASE);
            yield return new WaitSeconds(Vexo_startTutorialControll.POINTER_SWEEP_TIME);
            tween = tweens.Alpha(pointer, 0f, Vexo_startTutorialControll.POINTER_FADE_OUT_TIME);
            yield return new WaitSeconds(Vexo_startTutorialControll.POINTER_FADE_OUT_TIME);
        }

        Hide();
    }

    /// <summary>The hand moves onto the replay button and rests there, over and over; the button may still be sliding in.</summary>
    private IEnumerator ReplayTaps()
    {
        var pointer = Vexo_startTutorialControll.PointerImage!;
        var tweens = World.Tweens;
        while (true)
        {
            var target = ReplayButtonCanvasPoint();
            pointer.rectTransform.anchoredPosition = target + TAP_APPROACH;
            tween = tweens.Alpha(pointer, 1f, Vexo_startTutorialControll.POINTER_FADE_IN_TIME);
            yield return new WaitSeconds(Vexo_startTutorialControll.POINTER_FADE_IN_TIME);
            tween = tweens.MoveAnchored(pointer.rectTransform, ReplayButtonCanvasPoint(), TAP_MOVE_TIME, Vexo_startTutorialControll.POINTER_SWEEP_EASE);
            yield return new WaitSeconds(TAP_MOVE_TIME + TAP_HOLD_TIME);
            tween = tweens.Alpha(pointer, 0f, Vexo_startTutorialControll.POINTER_FADE_OUT_TIME);
            yield return new WaitSeconds(Vexo_startTutorialControll.POINTER_FADE_OUT_TIME);
        }
    }

    /// <summary>The middle of the replay button where it ends its slide in, in tutorial-canvas units.</summary>
    public static Vector2 ReplayButtonCanvasPoint()
    {
        if (Vexo_UIController.GameUI?.replayButton?.image is not { } button)
        {
            return Vector2.Zero;
        }

        var rect = button.rectTransform;
        float scale = rect.canvas?.rootCanvas.scaleFactor ?? 1f;
        var slideLeft = (Vexo_UI_Controller.ReplayShownPosition - rect.anchoredPosition) * scale;
        return Vexo_startTutorialControll.ScreenToCanvasPosition(rect.GetScreenRect().center + slideLeft);
    }

    private void ShowLabel(bool shown)
    {
        if (shown && label is null)
        {
            BuildLabel();
        }

        labelPanel?.gameObject.SetActive(shown);
    }

    private void BuildLabel()
    {
        var canvas = Vexo_startTutorialControll.TutorialCanvas!;
        var scene = gameObject.Scene;
        labelPanel = scene.CreateUiObject("HintLabel", canvas.transform, LabelSize, LabelPosition);
        labelPanel.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        labelPanel.gameObject.AddComponent(new Image { sprite = "rounded", color = UiLook.PanelGrey, raycastTarget = false });
        var text = scene.CreateStretched("Text", labelPanel.transform);
        label = text.gameObject.AddComponent(new Text { text = NO_WAY_OUT_TEXT, fontSize = LABEL_FONT });
    }
}
