using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// A car of the level: stands on its placement's cells, drives along its own axis when swiped,
/// stops on the grid when it hits something and leaves by the road when it reaches it.
/// </summary>
/// <remarks>
/// The car moves by setting its transform on the physics tick; its rigid body only serves the
/// contact and trigger reports. Its collider sits on the car layer, its rigid body and this
/// component on the same object. Collisions, the exit route and the looks live in the partial
/// files of the same names.
/// </remarks>
public sealed partial class Vexo_Movable_Obj_Cntrlr : Behaviour
{
    /// <summary>Added to <see cref="speed"/> per second of physics time while moving; set on the template.</summary>
    public float acceleration;

    /// <summary>Upper bound of <see cref="speed"/>; set on the template.</summary>
    public float maxSpeed;

    /// <summary>The body's renderer: takes the colour, tint and shine, and ends the last leg of the route when it leaves the view.</summary>
    public MeshRenderer? movableRenderer;

    /// <summary>Carries the body model; tilted after a hit and nudged while waiting on the road. Every car template sets it (<see cref="LevelObjectTemplates"/>).</summary>
    public Transform? collidablePart;

    public ParticleSystem? exhaustParticle;

    public ParticleSystem? hitParticle;

    public float speed;

    /// <summary>From the grid anchor (the footprint's front-left lattice point) to the footprint's centre.</summary>
    public Vector3 offset;

    /// <summary>The world axis of the current or last move; zero after set-up.</summary>
    public Vector3 movementDirection;

    public Rigidbody? rb;

    private BoxCollider? collider;

    public Vector4 bodyColor;

    public bool isMoving;

    public bool isMovingBackwards;

    /// <summary>The bounce after a hit runs; driving is suspended meanwhile.</summary>
    public bool isCollisionMovement;

    /// <summary>The game time of the last swipe; the car drives from the first physics step after it.</summary>
    private double sentAt = double.NegativeInfinity;

    public bool IsTilting { get; set; }

    public bool IsWaitingForOtherCarToPass { get; set; }

    public bool IsInteractable { get; set; } = true;

    /// <summary>The road trigger the car entered; set when it starts finishing.</summary>
    public Transform? Road { get; set; }

    public bool IsFinishing { get; set; }

    public MovableObjectData Data { get; set; }

    /// <summary>Progress along the exit route.</summary>
    public FinishSnap finishSnap;

    /// <summary>The material overrides of the body, reused for the car's lifetime.</summary>
    public MaterialPropertyBlock propertyBlock = new();

    /// <summary>The car's routines and completions are made with it: cars are pooled and start them level after level.</summary>
    public Vexo_Movable_Obj_Cntrlr()
    {
        exitRoute = new ExitRoute(this);
        driveTo = new DriveTo(this);
        rightTurn = new RightTurn(this);
        reverseTurn = new ReverseTurn(this);
        hitLunge = new HitLunge(this);
        bodyLean = new BodyLean(this);
        shines = new FrameRoutinePool<BodyShine>(() => new BodyShine(this));
        greyFades = new FrameRoutinePool<GreyFade>(() => new GreyFade(this));
        stopMoving = StopMoving;
        nudgeBack = NudgeBack;

        // The route and its stage, a lunge or a lean, a shine and a fade may run at once.
        ReserveTasks(6);
    }

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Vector3 Euler
    {
        get => transform.eulerAngles;
        set => transform.eulerAngles = value;
    }

    public Quaternion Rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The centre of the car's front edge.</summary>
    public Vector3 ForwardPosition => Position + (transform.forward * (Length / 2f));

    /// <summary>The centre of the car's rear edge.</summary>
    public Vector3 BackPosition => Position - (transform.forward * (Length / 2f));

    private float Length => Data.movableObject?.Size.y ?? 0;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<BoxCollider>();
        isCollisionMovement = false;
        IsTilting = false;
        IsWaitingForOtherCarToPass = false;
    }

    /// <summary>Stands the car on its placement's cells, parked, pressable and in a fresh body colour.</summary>
    public void Init(MovableObjectData data)
    {
        // First: a lean cut short puts its part back, which may be the car's own transform.
        bodyLean.PutBack();
        Data = data;
        int rows = Vexo_Level_Cntrlr.CurrentLevel?.Size.y ?? 0;
        Euler = new Vector3(0f, data.angle, 0f);
        offset = GridPlacement.HalfExtent(data.movableObject.Size, Rotation);
        Position = GridPlacement.Centre(data.position, data.angle, rows, offset);
        World.Interpolation.Teleported(transform);
        speed = 0f;
        isMoving = false;
        movementDirection = Vector3.Zero;
        BodyColor = Vexo_GameCntrlr.GameConfigurations.GetRandomMovableBodyColor();
        IsInteractable = true;
        propertyBlock.SetFloat(GRAYSCALE_INTENSITY_ID, 0f);
        ApplyPropertyBlock();
        isCollisionMovement = false;
    }

    /// <summary>Changes whether the car may be pressed, fading it to grey or back when that changes.</summary>
    public void SetInteractable(bool interactable)
    {
        if (interactable == IsInteractable)
        {
            return;
        }

        IsInteractable = interactable;
        StartTask(greyFades.Free());
    }

    /// <summary>Deactivates the car and stops whatever it was doing; its look and last move stay as they were.</summary>
    public void Disable()
    {
        gameObject.SetActive(false);
        IsFinishing = false;
        isMoving = false;
        isCollisionMovement = false;
        IsTilting = false;
        StopAllTasks();
        bodyLean.PutBack();
    }

    /// <summary>
    /// Sends the car off along its axis, toward the end the swipe points at. <paramref name="delta"/>
    /// is the press point minus the pointer point, in screen pixels.
    /// </summary>
    /// <remarks>Checks nothing: the caller decides which car may move; a moving car restarts from rest.</remarks>
    public void TryMove(Vector2 delta)
    {
        movementDirection = CarGeometry.SwipeDirection(Data.angle, delta);
        isMovingBackwards = !CarGeometry.ApproximatelyEqual(movementDirection, transform.forward);
        speed = 0f;
        isMoving = true;
        sentAt = World.Clock.TimePrecise;
        RenewContactsWithLunges();

        StartTask(shines.Free());
        Vexo_AudioController.VibrateShort();
    }

    /// <summary>
    /// Sent off toward a car that still lunges into this one's cells after hitting it, this car
    /// must hear of that contact again: it began before this car moved, and unheard, this car
    /// would drive straight through the other.
    /// </summary>
    private void RenewContactsWithLunges()
    {
        if (collider is null)
        {
            return;
        }

        var mine = collider.bounds;
        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            var other = Vexo_LevelObjects_Spawn.GetCar(i);
            if (ReferenceEquals(other, this) || !other.isCollisionMovement || other.collider is not { } theirs)
            {
                continue;
            }

            var bounds = theirs.bounds;
            bool overlapping = mine.Min.X < bounds.Max.X && bounds.Min.X < mine.Max.X && mine.Min.Z < bounds.Max.Z && bounds.Min.Z < mine.Max.Z;
            if (overlapping && Vector3.Dot(bounds.Center - mine.Center, movementDirection) > 0f)
            {
                World.Physics.RenewContact(collider, theirs);
            }
        }
    }

    protected override void FixedUpdate()
    {
        // A swipe arrives before the physics steps that catch its frame up; those steps lie
        // before the finger moved, and how many there are depends on the frame rate.
        if (!isMoving || World.Clock.TimePrecise <= sentAt + 1e-6)
        {
            return;
        }

        float dt = World.Clock.fixedDeltaTime;
        if (speed < maxSpeed)
        {
            speed = MathF.Min(speed + (acceleration * dt), maxSpeed);
        }

        // A finishing car keeps gaining speed: its route reads it.
        if (IsFinishing || isCollisionMovement)
        {
            return;
        }

        Position += movementDirection * speed * dt;
    }
}
