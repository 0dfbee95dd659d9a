using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

public sealed partial class SolverDriver
{
    /// <summary>A screen that waits for a tap is shown this long first, so a watcher sees it.</summary>
    public const float SCREEN_TAP_DELAY = 0.6f;

    /// <summary>Where a tap that means "go on" may land, as fractions of the screen: the middle first.</summary>
    private static readonly Vector2[] FreeSpots = [new(0.5f, 0.5f), new(0.5f, 0.75f), new(0.5f, 0.3f), new(0.5f, 0.9f)];

    private float waitingSince = float.NaN;

    /// <summary>The menu's play control, again now and then until the loading screen shows (a window still settling its size may miss the first).</summary>
    private DriverGesture? MenuTap()
    {
        if (world.ActiveScene?.Find<Menu>() is not { } menu || menu.loading is { ActiveSelf: true }
            || world.ActiveScene.FindObject("PlayButton")?.GetComponent<RectTransform>() is not { } play)
        {
            return null;
        }

        return DriverGesture.Tap(play.GetScreenRect().center);
    }

    /// <summary>The start screen's tap and the win screen's tap to go on, each once it has shown for a moment.</summary>
    private DriverGesture? ScreenTap(float now)
    {
        bool waiting = Vexo_UITouch_Controller.Enabled && (Vexo_GameCntrlr.StartStage || Vexo_GameCntrlr.WinStage);
        if (!waiting)
        {
            waitingSince = float.NaN;
            return null;
        }

        if (float.IsNaN(waitingSince))
        {
            waitingSince = now;
        }

        if (now - waitingSince < SCREEN_TAP_DELAY || Vexo_Camera_Control.MainCamera is not { } camera)
        {
            return null;
        }

        waitingSince = float.NaN;
        if (Vexo_GameCntrlr.WinStage)
        {
            world.Log.Write($"autoplay: level {Vexo_GameCntrlr.CurrentLevelId + 1} won after {Swipes} swipes in all, on to the next");
        }

        return DriverGesture.Tap(FreeSpot(camera));
    }

    /// <summary>A point off the win panel's reward button: a tap there would ask for an advert rather than go on.</summary>
    private Vector2 FreeSpot(Camera camera)
    {
        var size = new Vector2(camera.pixelWidth, camera.pixelHeight);
        foreach (var spot in FreeSpots)
        {
            var point = Vector2.Round(spot * size);
            var ray = camera.ScreenPointToRay(new Vector3(point, 0f));
            if (!world.Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << Vexo_UITouch_Controller.WORLD_BUTTON_LAYER)
                || !hit.collider.gameObject.CompareTag(Vexo_UITouch_Controller.WORLD_BUTTON_TAG))
            {
                return point;
            }
        }

        return Vector2.Round(FreeSpots[0] * size);
    }

    /// <summary>A tap on the HUD's replay button, once it shows.</summary>
    private static DriverGesture? ReplayTap()
    {
        if (!Vexo_UITouch_Controller.CanReplay || Vexo_UIController.GameUI?.replayButton?.image is not { } button
            || button.rectTransform.anchoredPosition != Vexo_UI_Controller.ReplayShownPosition)
        {
            return null;
        }

        return DriverGesture.Tap(button.rectTransform.GetScreenRect().center);
    }
}
