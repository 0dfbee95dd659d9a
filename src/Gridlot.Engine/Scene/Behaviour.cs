namespace Gridlot.Engine;

/// <summary>
/// A component with the lifecycle hooks the scene calls.
/// </summary>
/// <remarks>
/// Order of calls for one behaviour:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time its object is active in the hierarchy.</item>
/// <item><see cref="OnEnable"/> whenever it becomes enabled and active (right after Awake the first time).</item>
/// <item><see cref="Start"/> once, before its first frame step, ordered by <see cref="ExecutionOrder"/>.</item>
/// <item><see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/> every frame.</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active; its frame tasks end if the object went inactive.</item>
/// </list>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool IsEnabledAndActive { get; private set; }

    internal int RegistrationIndex { get; set; }

    internal List<FrameTask>? Tasks { get; set; }

    /// <summary>Behaviours with a lower order start first; equal orders start in creation order.</summary>
    public virtual int ExecutionOrder => 0;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            if (!IsAttached || !Awoken)
            {
                return;
            }

            if (value && gameObject.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value && IsEnabledAndActive)
            {
                Disable();
            }
        }
    }

    public bool isActiveAndEnabled => IsEnabledAndActive;

    internal override void OnHierarchyActivated()
    {
        if (!Awoken)
        {
            Awoken = true;
            Awake();
        }

        if (isEnabled && !IsEnabledAndActive && gameObject.ActiveInHierarchy)
        {
            Enable();
        }
    }

    internal override void OnHierarchyDeactivated()
    {
        if (IsEnabledAndActive)
        {
            Disable();
        }

        World.Tasks.StopAll(this);
    }

    private void Enable()
    {
        IsEnabledAndActive = true;
        gameObject.Scene.MarkForStart(this);
        OnEnable();
    }

    private void Disable()
    {
        IsEnabledAndActive = false;
        OnDisable();
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called once when a collider of this object starts touching another one.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called once when a collider of this object enters a trigger, or another enters this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Starts a frame task owned by this behaviour; it runs at once up to its first wait.</summary>
    public FrameTask StartTask(System.Collections.IEnumerator routine) => World.Tasks.Start(this, routine);

    /// <summary>
    /// Makes the behaviour's task list now, with room for <paramref name="count"/> tasks, so a
    /// behaviour whose routines first start in the middle of play (a pooled car) makes nothing then.
    /// </summary>
    protected void ReserveTasks(int count) => Tasks ??= new List<FrameTask>(count);

    /// <summary>Stops every frame task this behaviour owns.</summary>
    public void StopAllTasks() => World.Tasks.StopAll(this);

    public void StopTask(FrameTask? task)
    {
        if (task is not null)
        {
            World.Tasks.Stop(task);
        }
    }
}
