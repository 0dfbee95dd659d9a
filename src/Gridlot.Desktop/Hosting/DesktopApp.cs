using System.Diagnostics;
using Gridlot.Engine;
using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The program: owns the window and the frame loop. Each frame reads the real elapsed time, feeds
/// the mouse to the world (or to an open advert), steps the world one frame and draws it.
/// </summary>
/// <remarks>
/// This is the only place that reads the wall clock; the world sees it only as the frame time it
/// is handed (the engine caps it, so a stall does not teleport cars).
/// </remarks>
internal sealed partial class DesktopApp : IDisposable
{
    private readonly DesktopOptions options;
    /// <summary>Begun by the start-up thread as soon as it runs; read once <see cref="workBegun"/> is set.</summary>
    private StartupWork? work;
    private readonly ManualResetEventSlim workBegun = new();
    /// <summary>Made on a worker as the program starts and readied there (see <see cref="Boot"/>); the loop's once the boot is joined.</summary>
    private World world = null!;
    private readonly PointerInput pointer = new();
    private readonly FrameAllocations allocations = new();
    private readonly GpuMeshCache meshes = new();
    private FontLibrary? fonts;
    private IconAtlas? icons;
    private WorldRenderer? renderer;
    private SoundBoard? sounds;
    private OverlayAdService? overlayAds;
    private AdOverlayView? adView;
    private bool windowOpen;
    private readonly Gestures gestures = new();
    private readonly Queue<ButtonTransition> buttonTransitions = new(64);
    private readonly Action<PointerEvent> postPointer;
    private readonly bool traceInput = Environment.GetEnvironmentVariable(TraceInputVariable) is { Length: > 0 };
    private X11RawButtons? rawButtons;
    private bool startTapped;
    private bool lotShown;
    private RecordWriter? recordWriter;

    /// <summary>Set to anything, the program writes "input: KIND T X Y" (down, move or up; the monotonic clock's ticks; the position from the lower left) as each pointer sample reaches the game.</summary>
    public const string TraceInputVariable = "GRIDLOT_TRACE_INPUT";

    /// <summary>Set to "poll", the program polls the mouse button once a frame instead of reading the window system's events.</summary>
    public const string PointerSourceVariable = "GRIDLOT_POINTER";

    public DesktopApp(DesktopOptions options)
    {
        this.options = options;
        postPointer = PostRealPointer;
    }

    public int Run()
    {
        // While the window opens (hidden) a worker readies the world: the game's services on it, then,
        // once the content is read and checked, the scenes built on it, their meshes made ready for
        // the upload and their first frame stepped; other workers rasterise the font's atlas and paint
        // the icons (see StartupWork). The window is shown only once the content is good, so a fault
        // is only a message. The scenes need no GL: they are fitted to the size the window opens at,
        // and the frame loop refits them should the window come out another size.
        // Until the boot is joined the world, the mesh cache and the sound board are the worker's alone.
        var opening = OpeningSize;
        var boot = new StartupThread("start-up", () => Boot(opening));
        bool opened = OpenWindow();
        workBegun.Wait();
        if (this.work is not { } work)
        {
            boot.Join();
            return 1;
        }

        try
        {
            if (GameBoot.Refusal(work.Content.GetAwaiter().GetResult(), options) is { } refusal)
            {
                boot.Join();
                Console.Error.WriteLine(refusal);
                return DesktopCommandLine.UsageExitCode;
            }
        }
        catch (ContentException e)
        {
            boot.Join();
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        if (!opened)
        {
            boot.Join();
            Console.Error.WriteLine("Could not open a window: no display was found (is DISPLAY set?).");
            return 1;
        }

        StartupTrace.Mark("content checked");
        RevealWindow();
        var early = new List<string>(windowNotes);
        OpenButtonEvents(early.Add);
        fonts = FontLibrary.Load(work.Font.GetAwaiter().GetResult(), early.Add);
        icons = IconAtlas.Load(work.Icons.GetAwaiter().GetResult());
        StartupTrace.Mark("font and icons uploaded");
        renderer = new WorldRenderer(fonts, icons, meshes);
        StartupTrace.Mark("renderer made");

        boot.Join();
        StartupTrace.Mark("start-up thread joined");
        // The world was readied on a worker; this thread runs it from now on (the game's state is the world's).
        world.MakeCurrent();
        if (overlayAds is not null)
        {
            adView = new AdOverlayView(overlayAds, fonts);
        }

        early.ForEach(world.Log.Write);
        StartSolverHelp();
        if (options.Editor && !StartEditor(options.EditorFile))
        {
            return 1;
        }

        return Loop();
    }

    /// <summary>
    /// Readies the world while the window opens: begins the rest of the start-up work, then sets up
    /// the world's seed, the player's record, the options and sound the game honours and the
    /// adverts; then, once the content has come good, builds the scenes.
    /// </summary>
    private void Boot(WindowSize opening)
    {
        try
        {
            work = StartupWork.Begin(options.LevelsFile);
        }
        finally
        {
            workBegun.Set();
        }

        var seeded = work.World.GetAwaiter().GetResult();
        world = seeded.World;
        world.MakeCurrent();
        ConsoleStreams.Guard();
        world.Log.LineWritten += Console.WriteLine;

        // The world was seeded from the system as the program started; --seed repeats a run.
        if (options.Seed is { } seed)
        {
            world.Random = new Random(seed);
        }

        world.Log.Write($"seed {options.Seed ?? seeded.Seed}");
        world.Screen.Resize(opening.Width, opening.Height);
        (var progress, recordWriter) = ProgressBoot.Keeper(options, world.Log.Write);
        world.SetService(progress);
        var gameOptions = GameBoot.OptionsFor(options);
        // The record's sound setting, unless this run was started muted; a change is written back.
        gameOptions.SoundEnabled &= progress.Record.SoundOn;
        gameOptions.SoundChanged += progress.SoundChanged;
        world.SetService(gameOptions);
        world.SetService<IEditorLauncher>(this);
        sounds = new SoundBoard(() => gameOptions.SoundEnabled, world.Log.Write);
        if (options.Ads)
        {
            overlayAds = new OverlayAdService(world.Log.Write);
            world.Ads = overlayAds;
        }
        else
        {
            world.Ads = new NoAdService();
        }

        StartupTrace.Mark("services set (worker)");
        // A content fault is the main thread's to tell, once the window is open.
        ((IAsyncResult)work.Content).AsyncWaitHandle.WaitOne();
        BuildScenes(work.Content);
    }

    /// <summary>
    /// Adds the game's scenes to the world and loads the first, once the content has come good, and
    /// prepares the first scene's meshes for their upload.
    /// </summary>
    private void BuildScenes(Task<GameContent> loading)
    {
        if (loading.IsCompletedSuccessfully && GameBoot.Refusal(loading.Result, options) is null)
        {
            StartupTrace.Mark("content read (worker)");
            GameBoot.Start(world, loading.Result, options, sounds!);
            StartupTrace.Mark("scene built (worker)");
            WorldRenderer.PrepareMeshes(world, meshes);
            StartupTrace.Mark("meshes prepared (worker)");

            // The scene's first frame, at no time: its objects start (the opening fade from black
            // among them), so the loop's first frame only draws what this one laid out.
            world.Frame(0f);
            StartupTrace.Mark("scene started (worker)");
        }
    }

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        long frames = 0;
        while (true)
        {
            // The window's close button, or Escape on the menu: this frame is the last, drawn (and pictured) like any other.
            bool closing = Raylib.WindowShouldClose() || quitAsked;
            allocations.BeginFrame();
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (editorWanted && editorScreen is null)
            {
                editorWanted = false;
                StartEditor(null);
            }

            if (editorScreen is not null)
            {
                if (EditorFrame(dt, closing, ref frames) is int exit)
                {
                    return exit;
                }

                continue;
            }

            HandleKeys();
            bool minimised = Raylib.IsWindowMinimized();
            NoteMinimised(minimised);
            NoteSound();

            // Some systems report a minimised window as 0 × 0: the game keeps the shape it had.
            int width = Raylib.GetScreenWidth() is > 0 and var w ? w : world.Screen.width;
            int height = Raylib.GetScreenHeight() is > 0 and var h ? h : world.Screen.height;
            world.Screen.Resize(width, height);
            overlayAds?.Update(dt, shown: !minimised);
            FeedPointer(width, height);

            FeedGestures(width, height);
            if (recordWriter is { HasFailures: true } writer)
            {
                writer.ReportFailures(world.Log.Write);
            }
            allocations.BeforeStep(world);
            world.Frame(dt);
            frames++;
            if (frames == 1)
            {
                StartupTrace.Mark("first step");
            }

            bool lastFrame = closing
                || (options.Frames is { } maxFrames && frames >= maxFrames)
                || (options.Seconds is { } maxSeconds && world.Clock.unscaledTime >= maxSeconds);

            Raylib.BeginDrawing();
            if (!minimised || lastFrame)
            {
                // A minimised window shows nothing, so its frames are not drawn; the game runs on.
                renderer!.Draw(world, width, height, SelectionBounds());
                adView?.Draw(width, height);
            }

            if (frames == 1)
            {
                StartupTrace.Mark("first frame drawn");
            }

            // The screenshot of a last frame and its log line are not the loop's own.
            allocations.EndFrame(world, GameBoot.LevelTakesInput);
            bool pictured = !lastFrame || options.ScreenshotPath is not { } path || WriteScreenshot(path);

            Raylib.EndDrawing();
            if (frames == 1)
            {
                StartupTrace.Mark("first frame shown");
                StartupTrace.Write(world.Log.Write);
            }

            if (!lotShown && GameBoot.LotInView)
            {
                // Said once, the moment a player first sees the lot: the start-up benchmark waits for it.
                lotShown = true;
                world.Log.Write($"lot in view: frame {frames}");
            }

            if (lastFrame)
            {
                double wall = clock.Elapsed.TotalSeconds;
                world.Log.Write($"ran {frames} frames in {wall:0.00} s ({frames / Math.Max(wall, 1e-3):0} per second); {allocations.Summary}");
                // A picture asked for and not written, or a record that could not be kept (the log said why), is a failed run.
                recordWriter?.Flush(world.Log.Write);
                bool kept = recordWriter is not { Failed: true } && ProgressKeeper.Of(world) is not { WriteFailed: true };
                return pictured && kept ? 0 : 1;
            }

            if (minimised)
            {
                // Nothing is shown and vsync may not hold the loop back: keep time moving without spinning a core.
                Thread.Sleep(15);
            }
        }
    }

    private void FeedPointer(int width, int height)
    {
        if (rawButtons is not null)
        {
            // Read every frame, so that a click made while a gesture of the host's runs waits its turn instead of vanishing.
            rawButtons.Drain(buttonTransitions, width, height);
            if (!gestures.IsRunning)
            {
                FeedButtonTransitions(height);
            }

            return;
        }

        if (gestures.IsRunning)
        {
            return;
        }

        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (overlayAds is { IsOpen: true } ads)
        {
            // The advert eats the pointer: a drag the world had begun ends where it was.
            pointer.Cancel(world.PostPointer);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                ads.Click(adView!.IsOnCloseButton(mouse, Raylib.GetScreenWidth(), height));
            }

            return;
        }

        // A button still held from a click on a closed advert must not start a drag in the game.
        if (held && !pointer.IsDown && !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            return;
        }

        pointer.Poll(mouse, height, held, postPointer);
    }

    /// <summary>Sends each press and release the window system reported, in order, then where a held button has moved to.</summary>
    private void FeedButtonTransitions(int height)
    {
        while (buttonTransitions.TryDequeue(out var transition))
        {
            if (overlayAds is { IsOpen: true } ads)
            {
                // The advert eats the pointer: a drag the world had begun ends where it was.
                pointer.Cancel(world.PostPointer);
                if (transition.Pressed && transition.OverWindow)
                {
                    ads.Click(adView!.IsOnCloseButton(transition.Window, Raylib.GetScreenWidth(), height));
                }

                continue;
            }

            pointer.Apply(transition, height, postPointer);
        }

        if (pointer.IsDown && rawButtons!.TryPointer(out var at))
        {
            pointer.MoveTo(at, height, postPointer);
        }
    }

    /// <summary>Hands a sample of the real pointer to the world; with input tracing on, notes when each press was seen.</summary>
    private void PostRealPointer(PointerEvent pointerEvent)
    {
        if (traceInput)
        {
            long at = Stopwatch.GetTimestamp();
            world.Log.Write(FormattableString.Invariant($"input: {pointerEvent.Kind.ToString().ToLowerInvariant()} {at} {pointerEvent.Position.X:0} {pointerEvent.Position.Y:0}"));
        }

        world.PostPointer(pointerEvent);
    }

    /// <summary>
    /// Sends this frame's sample of a gesture the host makes for the player; with
    /// <c>--skip-menu</c>, that includes the start panel's tap, once.
    /// </summary>
    private void FeedGestures(int width, int height)
    {
        if (overlayAds is { IsOpen: true })
        {
            gestures.Cancel(world.PostPointer);
            return;
        }

        if (options.SkipMenu && !startTapped && GameBoot.StartPanelWaiting && !pointer.IsDown)
        {
            startTapped = true;
            gestures.Tap(new System.Numerics.Vector2(width / 2f, height / 2f));
        }

        FeedAutoplay();
        if (gestures.TryNext(out var sample))
        {
            world.PostPointer(sample);
        }
    }

    public void Dispose()
    {
        editorScreen?.Dispose();
        renderer?.Dispose();
        meshes.Dispose();
        icons?.Dispose();
        fonts?.Dispose();
        sounds?.Dispose();
        rawButtons?.Dispose();
        workBegun.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
        }
    }
}
