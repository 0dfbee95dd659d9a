using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The menu's keys, and Escape: back one screen everywhere (the level select to the menu, the game
/// to the menu), and out of the program only from the menu itself.
/// </summary>
internal sealed partial class DesktopApp
{
    /// <summary>How far one notch of the wheel scrolls the level select, in canvas units.</summary>
    private const float WheelStep = 120f;

    private bool quitAsked;

    /// <summary>Arrows, Enter and the wheel on the menu and its level select; true when the menu took the keys this frame.</summary>
    private bool HandleMenuKeys()
    {
        if (world.Scenes.Active?.Find<Menu>() is not { } menu)
        {
            return false;
        }

        bool enter = KeyTapped(KeyboardKey.Enter) || KeyTapped(KeyboardKey.KpEnter) || KeyTapped(KeyboardKey.Space);
        if (menu.IsLevelSelectOpen && menu.levelSelect is { } select)
        {
            int across = (KeyTapped(KeyboardKey.Right) ? 1 : 0) - (KeyTapped(KeyboardKey.Left) ? 1 : 0);
            int down = (KeyTapped(KeyboardKey.Down) ? 1 : 0) - (KeyTapped(KeyboardKey.Up) ? 1 : 0);
            if (across != 0 || down != 0)
            {
                select.Move(across, down);
            }

            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f)
            {
                select.ScrollBy(-wheel * WheelStep);
            }

            if (enter)
            {
                select.Confirm();
            }

            return true;
        }

        if (menu.buttons is { } buttons)
        {
            int step = (KeyTapped(KeyboardKey.Down) ? 1 : 0) - (KeyTapped(KeyboardKey.Up) ? 1 : 0);
            if (step != 0)
            {
                buttons.MoveFocus(step);
            }

            if (enter)
            {
                buttons.PressFocused();
            }
        }

        return true;
    }

    /// <summary>U or Ctrl+Z: the HUD's undo button's own click, with every rule it checks.</summary>
    private void HandleUndoKeys()
    {
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool undo = Raylib.IsKeyPressed(KeyboardKey.U) || (control && Raylib.IsKeyPressed(KeyboardKey.Z));
        if (undo && Vexo_UIController.GameUI?.undoButton is { } button)
        {
            world.EventSystem.Submit(button.gameObject);
        }
    }

    /// <summary>Escape goes back one screen; from the menu it quits.</summary>
    private void HandleEscape()
    {
        if (!KeyTapped(KeyboardKey.Escape) || overlayAds is { IsOpen: true })
        {
            return;
        }

        if (world.Scenes.Active?.Find<Menu>() is { } menu)
        {
            quitAsked |= !menu.Back();
        }
        else if (world.Scenes.Active is not null)
        {
            world.Scenes.LoadScene(GameScenes.MENU_SCENE_INDEX);
        }
    }
}
