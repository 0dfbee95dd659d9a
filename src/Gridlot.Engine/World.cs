namespace Gridlot.Engine;

/// <summary>
/// One running game: the clock, the active scene and the systems that step it.
/// </summary>
/// <remarks>
/// One frame, in this order: pending starts; pointer events; every physics step that is due
/// (physics step hooks, physics-tick tweens and calls, then the physics world: integration,
/// detection, reports); pending starts again; frame step hooks; frame tasks; frame-tick tweens and
/// calls; late step hooks and late-tick tweens; the visibility pass; a pending scene load.
/// </remarks>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly Queue<PointerEvent> pointerEvents = new();

    /// <param name="seed">
    /// Where the game's random numbers start. The host chooses it: the desktop draws one at each
    /// launch and can be given one to repeat a run; headless runs pass a fixed one.
    /// </param>
    public World(int seed)
    {
        Clock = new GameClock();
        Scenes = new SceneList(this);
        Tasks = new FrameTaskScheduler(this);
        Tweens = new TweenRunner();
        Pools = new PoolRegistry();
        Physics = new PhysicsWorld(this);
        Rendering = new RenderingSystem(this);
        Interpolation = new PoseInterpolation(this);
        EventSystem = new EventSystem(this);
        Random = new Random(seed);
        current = this;
    }

    /// <summary>The world being stepped (or last created) on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => current;

    public GameClock Clock { get; }

    public SceneList Scenes { get; }

    public Scene? ActiveScene => Scenes.Active;

    public FrameTaskScheduler Tasks { get; }

    public TweenRunner Tweens { get; }

    public PoolRegistry Pools { get; }

    public PhysicsWorld Physics { get; }

    public RenderingSystem Rendering { get; }

    /// <summary>Where the renderer draws the rigid bodies: between their last poses, one physics step behind.</summary>
    public PoseInterpolation Interpolation { get; }

    public EventSystem EventSystem { get; }

    public DebugLog Log { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public IAdService Ads { get; set; } = new ScriptedAdService();

    /// <summary>The game's random numbers; seeded, so a run can be repeated.</summary>
    public Random Random { get; set; }

    /// <summary>
    /// The game's state for this world (its flags, lists, pools and settings table): one object,
    /// made and read by the game, so two worlds in one process never share it.
    /// </summary>
    public object? GameState { get; set; }

    /// <summary>Game-specific services the host hands to the game (sound output, options), by type.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>Makes this the world that static helpers see on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Pointer samples waiting for the next frame (a measurement tells the frames that carry input by it).</summary>
    public int PendingPointers => pointerEvents.Count;

    /// <summary>Queues a pointer sample for the start of the next frame.</summary>
    public void PostPointer(PointerEvent pointerEvent) => pointerEvents.Enqueue(pointerEvent);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of wall time.</summary>
    public void Frame(float realSeconds)
    {
        current = this;
        var scene = Scenes.Active;
        float dt = Clock.BeginFrame(realSeconds);
        scene?.RunPendingStarts();

        while (pointerEvents.Count > 0)
        {
            EventSystem.Process(pointerEvents.Dequeue());
        }

        if (Clock.timeScale > 0f)
        {
            int steps = 0;
            while (Clock.FixedTimeAfterNextStep <= Clock.FrameTime + 1e-7 && steps++ < 16)
            {
                Clock.InFixedStep = true;
                Interpolation.BeforeStep();
                Clock.AdvanceFixed();
                float step = Clock.fixedDeltaTime;
                scene?.FixedUpdate();
                Tweens.Tick(TickKind.Physics, step);
                Physics.Step(step);
                Interpolation.AfterStep(Clock.FixedTimeValue, step);
                Clock.InFixedStep = false;
            }
        }

        if (scene is not null)
        {
            scene.RunPendingStarts();
            scene.Update();
        }

        Tasks.Tick();
        Tweens.Tick(TickKind.Frame, dt);
        scene?.LateUpdate();
        Tweens.Tick(TickKind.Late, dt);
        Rendering.UpdateVisibility();
        Interpolation.AfterFrame(Clock.FrameTime, dt, Clock.fixedDeltaTime);
        Scenes.ApplyPendingLoad();
    }

    internal void OnComponentRegistered(Component component)
    {
        Physics.OnComponentAdded(component);
        Rendering.OnComponentAdded(component);
        Interpolation.OnComponentAdded(component);
        EventSystem.OnComponentAdded(component);
    }

    /// <summary>Drops everything that belongs to the active scene before another one is built.</summary>
    internal void Unload()
    {
        Tasks.Clear();
        Tweens.Clear();
        Pools.Clear();
        Physics.Clear();
        Rendering.Clear();
        Interpolation.Clear();
        EventSystem.Clear();
        pointerEvents.Clear();
    }
}
