using System.Globalization;
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;
using static Gridlot.Game.Tests.HudDriver;

namespace Gridlot.Game.Tests;

/// <summary>
/// The developer panel's next level pressed while a level is still appearing or replaying:
/// whatever the old lay-out left running (the grow-in, the replay's hide, the field's transition,
/// the camera's swing, the pending touch-on) must not reach the new one, which ends exactly as it
/// does when laid out at rest.
/// </summary>
public sealed class LayoutRaceTests
{
    private const int LARGE = 1;
    private const int SMALL = 2;

    // A small lot first (the transition grows the field from it), then a big busy one, then a
    // small one again that reuses the big one's pooled cars and cones: a stale tween shows on both.
    private static readonly GameContent Content = FixtureContent.Content(FixtureContent.Database(
        Small(cars: 2, cones: 0),
        FixtureContent.Level(cars: 12, obstacles: 6),
        Small(cars: 3, cones: 2)));

    private static readonly Lazy<IReadOnlyList<string>> Clean = new(CleanLayout);

    /// <summary>The same levels with a two-step script on the last one: its first two cars, each forward.</summary>
    private static readonly GameContent Scripted = new(
        Content.LevelDatabase,
        FixtureContent.Configuration(),
        new brumo_startTutorialDatabase(new[]
        {
            new brumo_TutorialInfo(Content.LevelDatabase.GetLevel(SMALL)!, new[]
            {
                new brumo_TutorialInfo.TutorialStep(0, SwipeDirection.Top),
                new brumo_TutorialInfo.TutorialStep(1, SwipeDirection.Top),
            }),
        }));

    public enum Under
    {
        GrowIn,
        Transition,
        Replay,
    }

    public static TheoryData<Under, int> Cases()
    {
        var cases = new TheoryData<Under, int>();
        foreach (var under in Enum.GetValues<Under>())
        {
            for (int frame = 0; frame <= 40; frame++)
            {
                cases.Add(under, frame);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Next_level_pressed_while_a_level_appears_lays_it_out_as_at_rest(Under under, int frame)
    {
        var expected = Clean.Value;
        var game = under switch
        {
            Under.GrowIn => IntoGrowIn(),
            Under.Transition => IntoTransition(),
            _ => IntoReplay(),
        };

        game.Step(frame);
        PressNext(game);
        Assert.Equal(SMALL, Vexo_GameCntrlr.CurrentLevelId);

        // The developer's lay-out is at full size at once, and stays so while the old one's leftovers would still run.
        for (int i = 0; i < game.Frames(4f); i++)
        {
            Assert.False(Vexo_LevelObjects_Spawn.IsBouncing, $"the lot was bouncing {i} frames after the press");
            game.Step();
        }

        Assert.Equal(expected, Snapshot(game.World));
    }

    [Fact]
    public void A_touch_on_left_from_the_old_lay_out_does_not_start_the_new_script_again()
    {
        var game = IntoGrowIn(Scripted);
        PressNext(game);
        Assert.True(Vexo_startTutorialControll.Active);

        // The player follows the script's first step at once, within the second the old lay-out waited to switch touch on.
        game.Swipe(Lot.Cars[0], forward: true);
        Assert.Equal(1, Vexo_startTutorialControll.CurrentStepId);
        game.StepSeconds(1.5f);

        Assert.Equal(1, Vexo_startTutorialControll.CurrentStepId);
    }

    /// <summary>The big level, started from its start panel; returns on the frame its grow-in began.</summary>
    private static GamePlay IntoGrowIn(GameContent? content = null)
    {
        var game = Boot(LARGE, content);
        GamePlay.Require(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, game.Frames(10f)), "the start panel never took input");
        game.Finger.Tap(GamePlay.AwayFromTheLot());
        GamePlay.Require(game.RunUntil(() => !Vexo_GameCntrlr.StartStage, game.Frames(1f)), "the start panel never took its tap");
        return game;
    }

    /// <summary>The first small level skipped, then on from its win screen; returns on the frame the transition to the big one began.</summary>
    private static GamePlay IntoTransition()
    {
        var game = Boot(0).Start();
        game.Host.TapOn(Hud.skipButton!);
        GamePlay.Require(game.RunUntil(() => Vexo_GameCntrlr.WinStage && Vexo_UITouch_Controller.Enabled, game.Frames(15f)), "the win screen never took its tap");
        game.Finger.Tap(GamePlay.AwayFromTheLot());
        GamePlay.Require(game.RunUntil(() => !Vexo_GameCntrlr.WinStage, game.Frames(1f)), "the win screen never took its tap");
        Assert.Equal(LARGE, Vexo_GameCntrlr.CurrentLevelId);
        return game;
    }

    /// <summary>The big level with one car driven off; returns on the frame its replay began (the cars shrink away, then grow in again).</summary>
    private static GamePlay IntoReplay()
    {
        var game = Boot(LARGE).Start();
        game.Swipe(Lot.Cars[0], forward: false);
        GamePlay.Require(game.RunUntil(() => Lot.AtRest, game.Frames(10f)), "the lot never came to rest");
        game.StepSeconds(1f);
        game.Finger.Tap(ScreenCentre(Hud.replayButton!.image!));
        GamePlay.Require(game.RunUntil(() => Vexo_Level_Cntrlr.isReplaying, game.Frames(1f)), "the replay button never took its tap");
        return game;
    }

    /// <summary>The small level after the big one, its NEXT pressed with everything at rest.</summary>
    private static IReadOnlyList<string> CleanLayout()
    {
        var game = Boot(LARGE).Start();
        game.StepSeconds(4f);
        PressNext(game);
        game.StepSeconds(4f);
        return Snapshot(game.World);
    }

    private static GamePlay Boot(int level, GameContent? content = null)
    {
        var game = GamePlay.Boot(content ?? Content, level);
        Vexo_UIController.SetDevPanelVisibility(true);
        return game;
    }

    private static void PressNext(GamePlay game)
        => game.Host.TapOn(Hud.devPanel!.transform.Find("NextLevel")!.GameObject.GetComponent<Button>()!);

    /// <summary>Every car and cone instance, the field's pieces, the camera and whether touch is on, one line each.</summary>
    private static IReadOnlyList<string> Snapshot(World world)
    {
        var lines = new List<string>();
        foreach (var pool in world.Pools.All.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (!pool.Name.StartsWith(Vexo_Level_PoolHandler.MOVABLE_POOL_PREFIX, StringComparison.Ordinal)
                && !pool.Name.StartsWith(Vexo_Level_PoolHandler.OBSTACLE_POOL_PREFIX, StringComparison.Ordinal))
            {
                continue;
            }

            for (int i = 0; i < pool.Instances.Count; i++)
            {
                var instance = pool.Instances[i];
                var t = instance.Transform;
                lines.Add(instance.ActiveSelf
                    ? $"{pool.Name}[{i}] at {V(t.position)} scale {V(t.localScale)} turned {V(t.eulerAngles)}"
                    : $"{pool.Name}[{i}] put away");
            }
        }

        var environment = Vexo_Level_Cntrlr.Environment;
        var pieces = new (string Name, Transform Piece)[]
        {
            ("top scenery", environment.topEnvironment), ("right scenery", environment.rightEnvironment),
            ("bottom scenery", environment.bottomEnvironment), ("left border", environment.leftBorder),
            ("top border", environment.topBorder), ("right border", environment.rightBorder),
            ("bottom border", environment.bottomBorder), ("top road", environment.topRoad),
            ("right road", environment.rightRoad), ("bottom road", environment.bottomRoad),
            ("bottom parking", environment.bottomParking), ("middle parking", environment.middleParking),
            ("top parking", environment.topParking),
        };
        foreach (var (name, piece) in pieces)
        {
            lines.Add($"{name} at {V(piece.position)} scale {V(piece.localScale)}");
        }

        lines.Add($"pattern blend {F(environment.PatternBlend)} tiling {F(environment.PatternTiling.X)} {F(environment.PatternTiling.Y)}");
        lines.Add($"camera at {V(Vexo_Camera_Control.Position)} yaw {F(Vexo_Camera_Control.Euler.Y)}");
        lines.Add($"touch {(Vexo_UITouch_Controller.Enabled ? "on" : "off")}");
        return lines;
    }

    /// <summary>A 4 × 6 lot with compact cars along its first row and cones along its last.</summary>
    private static brumo_Level Small(int cars, int cones)
    {
        var carPlacements = Enumerable.Range(0, cars).Select(i => new MovableObjectData(FixtureContent.Compact, new Vector2Int(i, 0), 0)).ToArray();
        var conePlacements = Enumerable.Range(0, cones).Select(i => new ObstacleData(FixtureContent.Cone, new Vector2Int(i, 5), 0)).ToArray();
        return new brumo_Level(new Vector2Int(4, 6), conePlacements, carPlacements);
    }

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    // Four places: a clean lay-out writes exact values, and -0 reads as 0.
    private static string F(float value) => (MathF.Round(value, 4) + 0f).ToString("0.0000", CultureInfo.InvariantCulture);
}
