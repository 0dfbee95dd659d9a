using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The keyboard: conveniences (taps, replay, sound, panels, full screen, H for a hint) and a way to
/// play without swiping — Tab chooses a car, the arrows swipe it, through the same pointer path as a finger.
/// </summary>
internal sealed partial class DesktopApp
{
    private readonly CarSelection<Vexo_Movable_Obj_Cntrlr> selection = new();
    private readonly List<Vexo_Movable_Obj_Cntrlr> choosable = new();

    private void HandleKeys()
    {
        DrainKeys();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (KeyTapped(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        HandleEscape();
        if (HandleMenuKeys())
        {
            return;
        }

        if ((KeyTapped(KeyboardKey.Space) || KeyTapped(KeyboardKey.Enter)) && !gestures.IsRunning)
        {
            gestures.Tap(screen / 2f);
        }

        if (KeyTapped(KeyboardKey.M))
        {
            // Through the HUD's toggle when there is one, so its picture follows.
            var gameOptions = GameOptions.Of(world);
            if (Vexo_UIController.GameUI?.soundToggle is { } toggle)
            {
                toggle.Value = !toggle.Value;
            }
            else
            {
                gameOptions.SoundEnabled = !gameOptions.SoundEnabled;
            }
        }

        if (KeyTapped(KeyboardKey.R) && Vexo_UIController.GameUI?.replayButton is { } replay)
        {
            // The replay button's own click, with every rule it checks.
            world.EventSystem.Submit(replay.gameObject);
        }

        if (KeyTapped(KeyboardKey.F1) && Vexo_UIController.GameUI is { } hud)
        {
            hud.SetDevPanelVisibility(!hud.IsDevPanelShown);
        }

        HandleCarKeys();
        HandleHintKey();
        HandleUndoKeys();
    }

    private void HandleCarKeys()
    {
        choosable.Clear();
        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            if (car.isActiveAndEnabled && Vexo_UITouch_Controller.CanPress(car))
            {
                choosable.Add(car);
            }
        }

        selection.Refresh(choosable);
        if (KeyTapped(KeyboardKey.Tab))
        {
            bool shift = ShiftWith(KeyboardKey.Tab);
            selection.Step(choosable, backwards: shift);
            if (selection.Selected is { } chosen)
            {
                world.Log.Write("selected: " + chosen.gameObject.Name);
            }
        }

        var direction = Vector2.Zero;
        direction += KeyTapped(KeyboardKey.Up) ? Vector2.UnitY : Vector2.Zero;
        direction -= KeyTapped(KeyboardKey.Down) ? Vector2.UnitY : Vector2.Zero;
        direction += KeyTapped(KeyboardKey.Right) ? Vector2.UnitX : Vector2.Zero;
        direction -= KeyTapped(KeyboardKey.Left) ? Vector2.UnitX : Vector2.Zero;
        if (direction == Vector2.Zero || selection.Selected is not { } selected || world.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        // The press lands where a finger would put it: the car's middle, unless a control of the screen's lies over it.
        if (gestures.IsRunning)
        {
            return;
        }

        if (KeyPress.PointFor(selected, camera) is { } press)
        {
            gestures.Swipe(press, direction, Vexo_UITouch_Controller.GestureLengthFor(world.Screen.width, world.Screen.height));
        }
        else
        {
            world.Log.Write($"swipe: {selected.gameObject.Name} cannot be pressed where it stands on the screen");
        }
    }

    /// <summary>The body of the selected car and what moves it to where it is drawn, for the renderer's frame round it; null when none is chosen.</summary>
    private (Bounds Bounds, Matrix4x4 Correction)? SelectionBounds()
        => selection.Selected is { } car && car.isActiveAndEnabled
            ? (car.movableRenderer?.GetWorldBounds() ?? KeyPress.BoundsOf(car), world.Interpolation.CorrectionFor(car.transform))
            : null;
}
