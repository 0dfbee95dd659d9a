/*
 * Checks the content records in memory, with no scene or asset loading: lookups by index, the
 * default level, placements as values, tutorials found by level, and random body colours. Car and
 * Cone are shared by the tests and their prefab callbacks do nothing, since only the data matters
 * here. OneCarLevel builds a new level on each call, so two results hold the same content but are
 * different objects, which the tutorial test depends on.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class ContentRecordTests
{
    private static readonly brumo_MovableObject Car = new(new Prefab("Car", _ => { }), new Vector2Int(1, 2));
    private static readonly brumo_Obstacle Cone = new(new Prefab("Cone", _ => { }), new Vector2Int(1, 1));

    private static brumo_Level OneCarLevel() => new(
        new Vector2Int(4, 6),
        new[] { new ObstacleData(Cone, new Vector2Int(0, 0), 0) },
        new[] { new MovableObjectData(Car, new Vector2Int(2, 2), 90) });

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Database_lookups_outside_their_array_give_no_entry(int index, bool found)
    {
        // The three arrays have two entries each, so 0 and 1 are hits while -1 and 2 fall one step
        // outside either end and must give null instead of throwing.
        var levels = new[] { OneCarLevel(), OneCarLevel() };
        var db = new brumo_LevelDB(levels, new[] { Cone, Cone }, new[] { Car, Car });

        Assert.Equal(found ? levels[index] : null, db.GetLevel(index));
        Assert.Equal(found, db.GetObstacle(index) is not null);
        Assert.Equal(found, db.GetMovableObject(index) is not null);
    }

    [Fact]
    public void A_new_level_is_an_empty_fifteen_by_fifteen_lot()
    {
        var level = new brumo_Level();

        Assert.Equal(new Vector2Int(15, 15), level.Size);
        Assert.Equal(0, level.MovableObjectsCount);
        Assert.Equal(0, level.ObstaclesCount);
    }

    [Fact]
    public void Placements_handed_out_are_copies()
    {
        var placements = new[] { new MovableObjectData(Car, new Vector2Int(2, 2), 90) };
        var level = new brumo_Level(new Vector2Int(4, 6), Array.Empty<ObstacleData>(), placements);

        var car = level.GetMovableObject(0);
        // These writes go to the value that was handed out, and the one to placements[0] goes to
        // the array the level was built from. The level must still report (2, 2) and 90 after
        // both.
        car.position = new Vector2Int(0, 0);
        car.angle = 180;
        var obstacle = OneCarLevel().GetObstacle(0);
        obstacle.angle = 270;
        placements[0].angle = 0;

        Assert.Equal(new Vector2Int(2, 2), level.GetMovableObject(0).Position);
        Assert.Equal(90, level.GetMovableObject(0).Angle);
        Assert.Equal(0, OneCarLevel().GetObstacle(0).Angle);
    }

    [Fact]
    public void A_tutorial_is_found_by_its_level_asset_and_the_first_record_wins()
    {
        var level = OneCarLevel();
        // Equal in content to level but a separate object, so a null result for it shows that the
        // match is by reference and not by value.
        var lookalike = OneCarLevel();
        var first = new brumo_TutorialInfo(level, new[] { new brumo_TutorialInfo.TutorialStep(0, SwipeDirection.Right) });
        var second = new brumo_TutorialInfo(level, new[] { new brumo_TutorialInfo.TutorialStep(0, SwipeDirection.Left) });
        var db = new brumo_startTutorialDatabase(new[] { first, second });

        Assert.Same(first, db.GetTutorial(level));
        Assert.Null(db.GetTutorial(lookalike));
        Assert.Null(db.GetTutorial(null));
    }

    [Fact]
    public void Body_colours_are_drawn_from_the_whole_palette()
    {
        var palette = new[] { new Vector4(1, 0, 0, 1), new Vector4(0, 1, 0, 1), new Vector4(0, 0, 1, 1) };
        var config = new Vexo_GameConfigur(palette, Array.Empty<CollisionData>());
        // The fixed seed keeps the draw repeatable. With three colours, 300 draws leave
        // practically no chance of missing one, and comparing sets also rejects a colour from
        // outside the palette.
        var random = new Random(7);

        var drawn = Enumerable.Range(0, 300).Select(_ => config.GetRandomMovableBodyColor(random)).ToHashSet();

        Assert.Equal(palette.ToHashSet(), drawn);
    }
}
