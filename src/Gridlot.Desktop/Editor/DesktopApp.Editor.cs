using System.Diagnostics;
using Gridlot.Game;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The level editor inside the program: opened by the menu's EDITOR button or by
/// <c>--editor [FILE]</c>. While it is open the game waits where it stood (on the menu) and
/// Escape belongs to the editor; leaving it comes back there.
/// </summary>
internal sealed partial class DesktopApp : IEditorLauncher
{
    private EditorScreen? editorScreen;
    private bool editorWanted;
    private readonly Stopwatch editorClock = new();

    /// <summary>The menu's EDITOR button: the editor opens at the start of the next frame.</summary>
    public void OpenEditor() => editorWanted = true;

    /// <summary>Opens the editor on <paramref name="file"/> (a new pack, to be saved there, when it does not exist) or on a new pack; false with a message when the file cannot be read.</summary>
    private bool StartEditor(string? file)
    {
        LevelEditor? model;
        try
        {
            if (file is null || !File.Exists(file))
            {
                var pack = EditorPack.New(PackFile.ShippedCatalogue());
                model = new LevelEditor(pack, file is null ? null : Path.GetFullPath(file));
            }
            else
            {
                model = LevelEditor.Open(file, out string? message);
                if (model is null)
                {
                    Console.Error.WriteLine(message);
                    return false;
                }
            }
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }

        var configuration = work!.Content.GetAwaiter().GetResult().Configuration;
        var autosave = new EditorAutosave(EditorAutosave.DefaultFolder);
        editorScreen = new EditorScreen(fonts!, renderer!, configuration, PrepareTestPlay, model, autosave, offerAutosave: true, world.Log.Write);
        pointer.Cancel(world.PostPointer);
        Raylib.SetExitKey(KeyboardKey.Null);
        editorClock.Restart();
        return true;
    }

    /// <summary>A test-play's game sounds as the player's does, with the sound switched as it is there.</summary>
    private void PrepareTestPlay(Engine.World testWorld)
    {
        testWorld.SetService(new GameOptions { SoundEnabled = GameOptions.Of(world).SoundEnabled });
        testWorld.SetService<IAudioRequestListener>(new GameSoundListener(sounds!.Play));
        testWorld.Log.LineWritten += Console.WriteLine;
    }

    private void CloseEditor()
    {
        editorScreen?.Dispose();
        editorScreen = null;
        Raylib.SetExitKey(KeyboardKey.Escape);
        world.MakeCurrent();
    }

    private readonly List<ButtonTransition> editorTransitions = new(16);

    /// <summary>This frame's mouse for the editor: from the window system's button events where they are read, so a quick click counts.</summary>
    private EditorMouse ReadEditorMouse(int width, int height)
    {
        if (rawButtons is null)
        {
            return EditorMouse.Polled();
        }

        rawButtons.Drain(buttonTransitions, width, height);
        editorTransitions.Clear();
        while (buttonTransitions.TryDequeue(out var transition))
        {
            editorTransitions.Add(transition);
        }

        return EditorMouse.From(editorTransitions);
    }

    /// <summary>One frame of the open editor; an exit status when the program should end.</summary>
    private int? EditorFrame(float dt, bool closing, ref long frames)
    {
        int width = Raylib.GetScreenWidth() is > 0 and var w ? w : world.Screen.width;
        int height = Raylib.GetScreenHeight() is > 0 and var h ? h : world.Screen.height;
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        frames++;
        bool lastFrame = (options.Frames is { } maxFrames && frames >= maxFrames)
            || (options.Seconds is { } maxSeconds && editorClock.Elapsed.TotalSeconds >= maxSeconds);
        bool minimised = Raylib.IsWindowMinimized();
        NoteMinimised(minimised);
        if (minimised && !lastFrame && !closing)
        {
            // Nothing is shown: the editor waits (its solver goes on) without spinning a core.
            Raylib.PollInputEvents();
            Thread.Sleep(15);
            return null;
        }

        Raylib.BeginDrawing();
        var exit = editorScreen!.Frame(dt, width, height, closing, ReadEditorMouse(width, height));
        bool ending = lastFrame || exit == EditorExit.Quit;

        // The last frame is pictured however the run ends (its time is up, or the editor quits
        // with the window); a picture that cannot be written is the run's failure.
        bool pictured = !ending || options.ScreenshotPath is not { } path || WriteScreenshot(path);
        Raylib.EndDrawing();
        if (exit == EditorExit.BackToMenu)
        {
            CloseEditor();
        }

        return ending ? (pictured ? 0 : 1) : null;
    }
}
