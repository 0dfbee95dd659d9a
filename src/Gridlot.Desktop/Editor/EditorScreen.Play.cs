using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Test-play from the editor: the level shown, in the real game scene, until it is won (and its
/// win panel seen) or Escape is pressed; the editor's level and undo history wait untouched.
/// </summary>
internal sealed partial class EditorScreen
{
    private TestPlay? playing;

    private void Play(bool showSolution)
    {
        var started = TestPlay.Start(editor, configuration, showSolution, prepareGame, out string? message);
        if (started is null)
        {
            editor.Message = message;
            return;
        }

        playing = started;
        dragging = false;
        log(showSolution ? "editor: showing the solution" : "editor: test-play");
    }

    private EditorExit PlayFrame(float dt, int width, int height, bool closing)
    {
        exitAfter = EditorExit.Stay;
        bool won = playing!.Frame(dt, width, height, mouse);
        renderer.Draw(playing.World, width, height);
        float size = 16f * Math.Clamp(width / 540f, 0.7f, 1.8f);
        string banner = playing.ShowsSolution ? "SOLUTION: Escape goes back to the editor" : "TEST PLAY: Escape goes back to the editor";
        var at = new Vector2(width / 2f, height - (size * 1.2f));
        fonts.DrawShadowed(banner, at, size, Color.White, new Vector2(0.5f, 0.5f));

        if (won || closing || Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            log(won ? "editor: test-play won" : "editor: test-play left");
            playing = null;

            // The click or key that ended play is not the editor's.
            dragging = false;
            if (closing)
            {
                Leave(Pending.Quit);
                return exitAfter;
            }
        }

        return EditorExit.Stay;
    }
}
