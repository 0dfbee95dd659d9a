using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The live objects of the level being played: its cars still on the lot and its obstacles,
/// taken from the per-type pools.
/// </summary>
/// <remarks>
/// As long as no car has left, index i of the car list is the car of the level's i-th car
/// placement; the tutorial turns its car indices into cars through it.
/// </remarks>
public sealed partial class Vexo_LevelObjects_Spawn : Behaviour
{
    private static List<Vexo_Movable_Obj_Cntrlr> movables
    {
        get => GameState.Current.movables;
        set => GameState.Current.movables = value;
    }

    private static List<Vexo_Obstacle_Cntrlr> obstacles
    {
        get => GameState.Current.obstacles;
        set => GameState.Current.obstacles = value;
    }

    /// <summary>How many times each list has been laid out: a hide that outlives its level must leave the next one's list alone.</summary>
    private static int carLayouts
    {
        get => GameState.Current.carLayouts;
        set => GameState.Current.carLayouts = value;
    }

    private static int obstacleLayouts
    {
        get => GameState.Current.obstacleLayouts;
        set => GameState.Current.obstacleLayouts = value;
    }

    public static int MovablesCount => movables.Count;

    /// <summary>How many times the cars have been laid out in this scene: a swipe kept from an earlier lay-out is not for these cars.</summary>
    public static int Layouts => carLayouts;

    public static bool IsMovablesEmpty => movables.Count == 0;

    /// <summary>The level's obstacles, in placement order.</summary>
    public static IReadOnlyList<Vexo_Obstacle_Cntrlr> Obstacles => obstacles;

    public static Vexo_Movable_Obj_Cntrlr GetCar(int index) => movables[index];

    /// <summary>Some listed car or obstacle is still growing in or shrinking away: not at its full size.</summary>
    public static bool IsBouncing
    {
        get
        {
            foreach (var car in movables)
            {
                if (car.transform.localScale != Vector3.One)
                {
                    return true;
                }
            }

            foreach (var obstacle in obstacles)
            {
                if (obstacle.transform.localScale != Vector3.One)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void Awake()
    {
        movables = new List<Vexo_Movable_Obj_Cntrlr>();
        obstacles = new List<Vexo_Obstacle_Cntrlr>();
    }

    /// <summary>Lays out every obstacle placement of the current level, at full size or at size zero.</summary>
    public static void SpawnObstacles(bool scaled)
    {
        obstacles.Clear();
        obstacleLayouts++;
        var level = CurrentLevel;
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var placement = level.GetObstacle(i);
            var instance = Take(Vexo_Level_PoolHandler.GetObstaclePool(placement.Obstacle));
            var obstacle = instance.GetComponent<Vexo_Obstacle_Cntrlr>()
                ?? throw new InvalidOperationException($"{instance.Name} has no obstacle controller.");
            instance.Transform.localScale = Vector3.One;
            obstacle.Init(placement);
            instance.Transform.localScale = scaled ? Vector3.One : Vector3.Zero;
            obstacles.Add(obstacle);
        }
    }

    /// <summary>Lays out every car placement of the current level, at full size or at size zero.</summary>
    public static void SpawnCars(bool scaled)
    {
        movables.Clear();
        carLayouts++;
        var level = CurrentLevel;
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var placement = level.GetMovableObject(i);
            var instance = Take(Vexo_Level_PoolHandler.GetMovablePool(placement.MovableObject));
            var car = instance.GetComponent<Vexo_Movable_Obj_Cntrlr>()
                ?? throw new InvalidOperationException($"{instance.Name} has no car controller.");
            car.Init(placement);
            instance.Transform.localScale = scaled ? Vector3.One : Vector3.Zero;
            movables.Add(car);
        }
    }

    /// <summary>A car leaves the list (if it is there) and is disabled either way.</summary>
    public static void RemoveCar(Vexo_Movable_Obj_Cntrlr movable)
    {
        movables.Remove(movable);
        movable.Disable();
    }

    /// <summary>
    /// A car of placement <paramref name="data"/> that had left comes back from its pool into the
    /// list at its placement's place among the cars still listed (tutorial ids, Tab order and hints
    /// read that order). The caller stands it where it was.
    /// </summary>
    public static Vexo_Movable_Obj_Cntrlr TakeBack(MovableObjectData data)
    {
        var instance = Take(Vexo_Level_PoolHandler.GetMovablePool(data.MovableObject));
        var car = instance.GetComponent<Vexo_Movable_Obj_Cntrlr>()
            ?? throw new InvalidOperationException($"{instance.Name} has no car controller.");
        car.Init(data);
        int placement = PlacementIndex(data);
        int at = 0;
        while (at < movables.Count && PlacementIndex(movables[at].Data) < placement)
        {
            at++;
        }

        movables.Insert(at, car);
        return car;
    }

    /// <summary>The index of <paramref name="data"/> among the current level's car placements; past them all if it is not one.</summary>
    private static int PlacementIndex(MovableObjectData data)
    {
        var level = CurrentLevel;
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var placement = level.GetMovableObject(i);
            if (placement.MovableObject == data.MovableObject && placement.Position == data.Position && placement.Angle == data.Angle)
            {
                return i;
            }
        }

        return int.MaxValue;
    }

    /// <summary>Disables every listed car; the entries stay until the next lay-out empties the list.</summary>
    public static void DisableMovables()
    {
        foreach (var car in movables)
        {
            car.Disable();
        }
    }

    /// <summary>Only <paramref name="interactableCar"/> may be pressed (none, when it is not listed).</summary>
    public static void SetInteractables(Vexo_Movable_Obj_Cntrlr? interactableCar)
    {
        foreach (var car in movables)
        {
            car.SetInteractable(car == interactableCar);
        }
    }

    public static void ResetInteractables()
    {
        foreach (var car in movables)
        {
            car.SetInteractable(true);
        }
    }


    private static brumo_Level CurrentLevel => Vexo_Level_Cntrlr.CurrentLevel ?? throw new InvalidOperationException("No level is laid out.");

    private static GameObject Take(ObjectPool pool) => pool.Take() ?? throw new InvalidOperationException($"Pool {pool.Name} is exhausted.");
}
