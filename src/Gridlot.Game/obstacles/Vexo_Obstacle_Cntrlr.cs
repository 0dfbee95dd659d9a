using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Anything on the lot that blocks cars but is not a car: stands on its placement's cells, leans
/// when a car runs into it and, when it has a moving part, plays that part's movement script.
/// </summary>
/// <remarks>
/// Its colliders lie on the obstacle layer, which is how a car tells it from another car. A
/// moving part never closes its blocking collider on a car: the closing step waits until the
/// box is clear.
/// </remarks>
public sealed partial class Vexo_Obstacle_Cntrlr : Behaviour
{
    /// <summary>The cars' layer, as a mask, for the clearance test before the blocking collider closes.</summary>
    public const int CAR_LAYER_MASK = 1 << 8;

    /// <summary>The child that leans when the obstacle is hit. Every obstacle template sets it (<see cref="LevelObjectTemplates"/>).</summary>
    public Transform? collidablePart;

    public brumo_ObstCollide_Animation? collisionAnimation;

    public ObstacleCollisionParticle? collisionParticle;

    /// <summary>The obstacle has a moving part that plays <see cref="movementData"/>.</summary>
    public bool isMoving;

    public Transform? movablePart;

    /// <summary>The collider that blocks cars; the movement script switches it on and off.</summary>
    public BoxCollider? blockingCollider;

    public MovementData[] movementData = Array.Empty<MovementData>();

    private readonly ObstacleLean lean;

    /// <summary>The lean is made with the obstacle: obstacles are pooled and lean level after level.</summary>
    public Vexo_Obstacle_Cntrlr()
    {
        lean = new ObstacleLean(this);
        ReserveTasks(2);
    }

    /// <summary>A hit lean runs; a car that touches the obstacle meanwhile still stops but does not tell it.</summary>
    public bool IsTilting { get; set; }

    public ObstacleData Data { get; set; }

    /// <summary>The half extent of the footprint, turned by the placement's angle.</summary>
    public Vector3 offset;

    public Quaternion Rotation => transform.rotation;

    public Vector3 EulerAngles
    {
        get => transform.eulerAngles;
        set => transform.eulerAngles = value;
    }

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Stands the obstacle on its placement's cells and starts its movement script, if it has one.</summary>
    /// <remarks>
    /// A type whose record carries a movement script hands it to this instance here: the record is
    /// where the content keeps the script, the template only says which part moves.
    /// </remarks>
    public void Init(ObstacleData obstacleData)
    {
        // First: a lean cut short puts its part back, which may be the obstacle's own transform.
        lean.PutBack();
        Data = obstacleData;
        var type = obstacleData.obstacle;
        int rows = Vexo_Level_Cntrlr.CurrentLevel?.Size.y ?? 0;
        EulerAngles = new Vector3(0f, obstacleData.angle, 0f);
        offset = GridPlacement.HalfExtent(type.Size, Rotation);
        Position = GridPlacement.Centre(obstacleData.position, obstacleData.angle, rows, offset);
        World.Interpolation.Teleported(transform);
        if (type.IsMoving)
        {
            isMoving = true;
            movementData = type.MovementData.ToArray();
        }

        if (isMoving && movementData.Length > 0)
        {
            StartMovement();
        }

        IsTilting = false;
    }

    /// <summary>A car moving along <paramref name="direction"/> ran into the obstacle: lean, animate the side it struck, burst.</summary>
    public void Collide(Vector3 direction)
    {
        IsTilting = true;
        var euler = EulerAngles;
        float yaw = euler.Y;
        float a = yaw == 90f || yaw == 270f ? 1f : -1f;
        float b = yaw == 180f || yaw == 0f ? 1f : -1f;
        float heading = HitHeading(direction);
        var hitEuler = new Vector3(0f, heading, 0f);

        if (collisionAnimation is not null)
        {
            var relative = EulerMath.FromEuler(hitEuler - euler);
            collisionAnimation.Collide(Vector3.Transform(-Vector3.UnitZ, relative));
        }

        collisionParticle?.Collide(hitEuler);
        StartTask(lean.Begin(a * direction.Z, b * direction.X));
    }

    /// <summary>Frees the obstacle's tasks when it goes back to its pool; its parts stay where they are.</summary>
    public void Disable()
    {
        IsTilting = false;
        StopAllTasks();
        StopMovement();
        lean.PutBack();
    }

    /// <summary>The car's heading in degrees from its direction of travel: 90 toward +x, 270 toward −x, 0 toward +z, else 180.</summary>
    internal static float HitHeading(Vector3 direction)
    {
        if (direction.X == 1f)
        {
            return 90f;
        }

        if (direction.X == -1f)
        {
            return 270f;
        }

        return direction.Z == 1f ? 0f : 180f;
    }
}
