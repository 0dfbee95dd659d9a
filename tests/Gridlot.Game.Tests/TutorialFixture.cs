using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

/// <summary>
/// A game scene whose first level carries a tutorial script, played up to the moment the script
/// starts, seen through the game's own camera.
/// </summary>
internal sealed class TutorialFixture
{
    private TutorialFixture(brumo_LevelDB database, brumo_startTutorialDatabase tutorials)
    {
        Host.Load(scene => GameSceneBuilder.Build(scene, database, FixtureContent.Configuration(), Ads, tutorials));
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedAdService Ads { get; } = new();

    public static Vexo_startTutorialControll Controller => Vexo_startTutorialControll.instance!;

    public static Image Pointer => Vexo_startTutorialControll.PointerImage!;

    public static Vexo_Movable_Obj_Cntrlr Car(int index) => Vexo_LevelObjects_Spawn.GetCar(index);

    public static IReadOnlyList<bool> Pressable
        => Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Select(i => Car(i).IsInteractable).ToList();

    /// <summary>One compact car per entry of <paramref name="angles"/>, each in its own column, and a script over them.</summary>
    public static TutorialFixture Start(int[] angles, params (int CarId, SwipeDirection Direction)[] steps)
    {
        var cars = angles.Select((angle, i) => new MovableObjectData(FixtureContent.Compact, new Vector2Int(3 + (3 * i), 6), angle)).ToArray();
        var scripted = new brumo_Level(brumo_Level.DefaultSize, Array.Empty<ObstacleData>(), cars);
        var database = FixtureContent.Database(scripted, FixtureContent.Level(2));
        var script = new brumo_TutorialInfo(scripted, steps.Select(s => new brumo_TutorialInfo.TutorialStep(s.CarId, s.Direction)).ToArray());
        return new TutorialFixture(database, new brumo_startTutorialDatabase(new[] { script }));
    }

    /// <summary>The first tap, then up to the frame in which the level becomes playable and the script starts.</summary>
    public TutorialFixture Play()
    {
        Vexo_GameCntrlr.StartGame();
        Assert.True(Host.RunUntil(() => Vexo_startTutorialControll.Active, 90));
        return this;
    }

    /// <summary>What the touch input does with an approved swipe of the current step's car.</summary>
    public void MakeStep()
    {
        Assert.True(Vexo_startTutorialControll.Approve(FingerDelta(Vexo_startTutorialControll.steps[Vexo_startTutorialControll.CurrentStepId].direction)));
        Vexo_startTutorialControll.NextStep();
    }

    /// <summary>Where <paramref name="car"/> is on the screen, through the game's camera.</summary>
    public static Vector2 OnScreen(Vexo_Movable_Obj_Cntrlr car)
    {
        var screen = Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Press point minus pointer for a 120-pixel swipe of the finger in <paramref name="direction"/>.</summary>
    public static Vector2 FingerDelta(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(120f, 0f),
        SwipeDirection.Right => new Vector2(-120f, 0f),
        SwipeDirection.Top => new Vector2(0f, -120f),
        _ => new Vector2(0f, 120f),
    };
}
