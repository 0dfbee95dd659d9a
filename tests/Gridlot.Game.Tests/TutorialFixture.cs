using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

/// <summary>
/// A game scene whose first level carries a tutorial script, booted through the play harness and
/// played up to the moment the script starts, seen through the game's own camera.
/// </summary>
internal sealed class TutorialFixture
{
    private TutorialFixture(Func<ScriptedAdService, GamePlay> boot) => Harness = boot(Ads);

    public GamePlay Harness { get; }

    public HeadlessHost Host => Harness.Host;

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
        var tutorials = new brumo_startTutorialDatabase(new[] { script });
        return new TutorialFixture(ads => GamePlay.Boot(database, FixtureContent.Configuration(), tutorials, ads));
    }

    /// <summary>The game scene on <paramref name="content"/> (the shipped game, say) at database level <paramref name="level"/>, behind the start panel.</summary>
    public static TutorialFixture Start(GameContent content, int level)
        => new(ads => GamePlay.Boot(content, level, ads: ads));

    /// <summary>The start panel's tap, then up to the frame in which the level becomes playable and the script starts.</summary>
    public TutorialFixture Play()
    {
        Harness.Start();
        Assert.True(Vexo_startTutorialControll.Active);
        return this;
    }

    /// <summary>The current step's car swiped the way the step asks; the script moves on to its next step.</summary>
    public void MakeStep()
    {
        int step = Vexo_startTutorialControll.CurrentStepId;
        var asked = Vexo_startTutorialControll.steps[step];
        Swipe(asked.movable, asked.direction);
        Assert.NotEqual(step, Vexo_startTutorialControll.CurrentStepId);
    }

    /// <summary>A press on <paramref name="car"/> and a swipe of the finger in <paramref name="direction"/> on the screen.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, SwipeDirection direction)
    {
        Harness.Finger.Swipe(GamePlay.PressPoint(car), Finger(direction), Harness.SwipeLength);
        Harness.RunFinger();
    }

    /// <summary>Where <paramref name="car"/> is on the screen, through the game's camera.</summary>
    public static Vector2 OnScreen(Vexo_Movable_Obj_Cntrlr car) => GamePlay.PressPoint(car);

    /// <summary>The way the finger moves on the screen (up is <see cref="SwipeDirection.Top"/>), a unit long.</summary>
    public static Vector2 Finger(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => -Vector2.UnitX,
        SwipeDirection.Right => Vector2.UnitX,
        SwipeDirection.Top => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };

    /// <summary>Press point minus pointer for a swipe of the default length in <paramref name="direction"/>, as the touch input hands it to the script.</summary>
    public static Vector2 FingerDelta(SwipeDirection direction) => -Finger(direction) * Gestures.SwipeLength;
}
