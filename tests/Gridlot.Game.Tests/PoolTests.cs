/*
 * Starts a headless game on a small level database, then reads its pools and spawn lists to check
 * how cars and obstacles are pooled, laid out, switched off and made pressable. GameFixture.Start
 * builds the scene and its pools, and Play goes on to where the level's cars stand in the lot. The
 * pools and the spawn lists are reached through static members of Vexo_Level_PoolHandler and
 * Vexo_LevelObjects_Spawn, so a game has to be started before a test may ask them anything.
 */
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class PoolTests
{
    [Fact]
    public void Start_up_makes_one_pool_of_five_free_instances_per_catalogue_type_named_by_its_index()
    {
        var prefabs = GamePrefabs.Create();
        var cars = PrefabNames.Cars.Select(name => new brumo_MovableObject(prefabs.Get(name), new Vector2Int(1, 2))).ToArray();
        var obstacles = PrefabNames.Obstacles.Take(3).Select(name => new brumo_Obstacle(prefabs.Get(name), new Vector2Int(1, 1))).ToArray();
        // Neither level is given a car or an obstacle, so the pools can come from nothing but the
        // two catalogue arrays.
        var database = new brumo_LevelDB(new[] { new brumo_Level(), new brumo_Level() }, obstacles, cars);

        var game = GameFixture.Start(database);

        var pools = game.Host.World.Pools.All.Where(p => p.Name != Vexo_CoinsRush.COINS_POOL_NAME).ToDictionary(p => p.Name);
        // A dictionary promises no key order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "Movable_0", "Movable_1", "Movable_2", "Movable_3", "Obstacle_0", "Obstacle_1", "Obstacle_2" }, pools.Keys.Order());
        // Read with the next line: five inactive instances out of five in total means that none is
        // in use yet.
        Assert.All(pools.Values, pool => Assert.Equal(5, pool.Instances.Count(i => !i.ActiveSelf)));
        Assert.All(pools.Values, pool => Assert.Equal(5, pool.Instances.Count));
        // The number in a pool's name is the index in the catalogue array: cars[2] maps to
        // "Movable_2", whose prefab is the van.
        Assert.Same(pools["Movable_2"], Vexo_Level_PoolHandler.GetMovablePool(cars[2]));
        Assert.Same(pools["Obstacle_1"], Vexo_Level_PoolHandler.GetObstaclePool(obstacles[1]));
        Assert.Equal(PrefabNames.Van, pools["Movable_2"].Prefab.Name);
    }

    /// <summary>
    /// Each string does three jobs: it selects the build step in the switch, becomes the prefab's
    /// name quoted in the error, and gives the kind by its first word.
    /// </summary>
    public static TheoryData<string> PartlessTemplates => new() { "car without a part", "car tilting its root", "obstacle without a part", "obstacle tilting its root" };

    /// <summary>Without its own collidable part a hit would lean the whole root: the car would swing 90°.</summary>
    [Theory]
    [MemberData(nameof(PartlessTemplates))]
    public void A_template_without_a_collidable_part_under_its_root_is_refused_when_its_pool_is_made(string template)
    {
        // The two refused shapes are a part that is null and a part that is the root itself, since
        // neither is an object under the root.
        void Car(GameObject root, bool rootAsPart) => root.AddComponent<Vexo_Movable_Obj_Cntrlr>().collidablePart = rootAsPart ? root.Transform : null;
        void Obstacle(GameObject root, bool rootAsPart) => root.AddComponent<Vexo_Obstacle_Cntrlr>().collidablePart = rootAsPart ? root.Transform : null;
        var prefab = new Prefab(template, template switch
        {
            "car without a part" => root => Car(root, false),
            "car tilting its root" => root => Car(root, true),
            "obstacle without a part" => root => Obstacle(root, false),
            _ => root => Obstacle(root, true),
        });
        var prefabs = GamePrefabs.Create();
        // One side of the catalogue gets the broken prefab and the other a shipped one, so the
        // exception can be traced to the template under test.
        var car = new brumo_MovableObject(template.StartsWith("car", StringComparison.Ordinal) ? prefab : prefabs.Get(PrefabNames.CarCompact), new Vector2Int(1, 2));
        var obstacle = new brumo_Obstacle(template.StartsWith("obstacle", StringComparison.Ordinal) ? prefab : prefabs.Get(PrefabNames.Cone), new Vector2Int(1, 1));
        var database = new brumo_LevelDB(new[] { new brumo_Level(), new brumo_Level() }, new[] { obstacle }, new[] { car });

        // The refusal comes out of start-up itself, before a level is played.
        var ex = Assert.Throws<InvalidOperationException>(() => GameFixture.Start(database));

        string kind = template.Split(' ')[0];
        Assert.Equal($"The {kind} template \"{template}\" sets no collidable part under its root: a hit would tilt the whole {kind}. Give its controller's collidablePart an object of its own.", ex.Message);
    }

    /// <summary>
    /// Level one needs seven compact cars where a pool starts with five, so two more are made.
    /// Level two needs two, which the seven existing instances cover.
    /// </summary>
    [Fact]
    public void Seven_cars_of_one_type_grow_its_pool_to_seven_and_a_later_level_of_two_creates_nothing()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(7), FixtureContent.Level(2), FixtureContent.Level(1)));
        var pool = Vexo_Level_PoolHandler.GetMovablePool(FixtureContent.Compact);
        game.Play();
        Assert.Equal(7, pool.Instances.Count);
        // A copy of the list, to be compared after the level change: an instance added, dropped or
        // replaced in the meantime makes the two sequences differ.
        var instances = pool.Instances.ToList();

        // Empties the lot and then runs a little over two seconds of frames around NextLevel, so
        // the second level's cars are standing when they are counted.
        game.LeaveAll();
        game.Host.StepSeconds(1f);
        Vexo_GameCntrlr.NextLevel(true);
        game.Host.StepSeconds(1.1f);

        Assert.Equal(instances, pool.Instances);
        Assert.Equal(2, pool.Instances.Count(i => i.ActiveSelf));
        // Growth is per type: the truck pool was not drawn on and keeps its first five.
        Assert.Equal(5, Vexo_Level_PoolHandler.GetMovablePool(FixtureContent.Truck).Instances.Count);
    }

    [Fact]
    public void Returning_the_obstacles_frees_every_obstacle_and_leaves_the_cars_standing()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(3, obstacles: 4), FixtureContent.Level(1))).Play();

        Vexo_Level_PoolHandler.ReturnObstaclesToPool();

        Assert.DoesNotContain(game.PoolInstances("Obstacle_"), o => o.ActiveSelf);
        // The prefix gathers the instances of each car pool, so the three active ones are the
        // level's three cars.
        Assert.Equal(3, game.PoolInstances("Movable_").Count(c => c.ActiveSelf));
    }

    /// <summary>
    /// InitLevel is called directly and no frame is stepped before the checks, so positions and
    /// scale must be final when it returns.
    /// </summary>
    [Fact]
    public void Laying_a_level_out_at_once_stands_every_placement_on_its_cells_in_placement_order()
    {
        var level = new brumo_Level(
            new Vector2Int(6, 8),
            new[] { new ObstacleData(FixtureContent.Cone, new Vector2Int(5, 7), 0) },
            new[]
            {
                new MovableObjectData(FixtureContent.Compact, new Vector2Int(3, 0), 0),
                new MovableObjectData(FixtureContent.Truck, new Vector2Int(2, 4), -90),
            });
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(1), level));
        Vexo_Level_Cntrlr.InitLevel(level);

        var cars = game.Cars;
        Assert.Equal(new[] { FixtureContent.Compact, FixtureContent.Truck }, cars.Select(c => c.Data.MovableObject));
        // Rows count down from the far edge of the board, 8 cells deep. The compact car covers 1
        // by 2 cells at (3, 0), so x = 3 + 0.5 and z = 8 - 0 - 1 = 7. The cone on (5, 7) gives 5.5
        // and 8 - 7 - 0.5 = 0.5 in the same way.
        AssertNear(new(3.5f, 0, 7), cars[0].Position);
        // The level turns the truck by -90 and the expected centre is worked out with 270, so both
        // must mean the same heading.
        AssertNear(GridPlacement.Centre(new Vector2Int(1, 3), new Vector2Int(2, 4), 270, 8), cars[1].Position);
        AssertNear(new(5.5f, 0, 0.5f), Vexo_LevelObjects_Spawn.Obstacles[0].Position);
        Assert.All(cars, car => Assert.Equal(System.Numerics.Vector3.One, car.transform.localScale));
    }

    [Fact]
    public void Removing_a_car_moves_the_later_cars_up_and_disables_it_even_when_it_was_not_listed()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(3), FixtureContent.Level(1))).Play();
        // Copied because RemoveCar shifts the live list, while the checks below still need the
        // removed car.
        var cars = game.Cars.ToList();

        Vexo_LevelObjects_Spawn.RemoveCar(cars[1]);
        Assert.Same(cars[2], Vexo_LevelObjects_Spawn.GetCar(1));
        // Switched on again by hand, so that the second removal has something to disable although
        // the car is no longer listed.
        cars[1].gameObject.SetActive(true);
        Vexo_LevelObjects_Spawn.RemoveCar(cars[1]);

        Assert.Equal(2, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.False(cars[1].gameObject.ActiveSelf);
        Vexo_LevelObjects_Spawn.DisableMovables();
        // DisableMovables switches the listed cars off but leaves them in the list, so the count
        // stays at two.
        Assert.Equal(2, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.All(cars, car => Assert.False(car.gameObject.ActiveSelf));
    }

    [Fact]
    public void Set_interactables_leaves_exactly_the_given_car_pressable_or_none_when_it_is_not_listed()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(3), FixtureContent.Level(1))).Play();
        var cars = game.Cars.ToList();

        Vexo_LevelObjects_Spawn.SetInteractables(cars[1]);
        Assert.Equal(new[] { false, true, false }, cars.Select(c => c.IsInteractable));
        // Null matches no listed car, so the same call that singles one out now leaves none
        // pressable.
        Vexo_LevelObjects_Spawn.SetInteractables(null);
        Assert.DoesNotContain(cars, c => c.IsInteractable);
        Vexo_LevelObjects_Spawn.ResetInteractables();
        Assert.All(cars, c => Assert.True(c.IsInteractable));
    }

    /// <summary>
    /// Compares the squared distance, so 1e-10 allows about 0.00001 units of rounding error.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
        => Assert.True((expected - actual).LengthSquared() < 1e-10f, $"expected {expected}, got {actual}");
}
