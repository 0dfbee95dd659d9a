using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;
using Gridlot.Play;

namespace Gridlot.Bench;

/// <summary>
/// The shipped game in a headless host, played by the level tool's player (taps and swipes at
/// points the camera projects, following the solver), with every frame going through
/// <see cref="Frame"/> so a benchmark can measure it or draw it.
/// </summary>
internal sealed class HeadlessGame
{
    private HeadlessGame(GameContent content, int levelIndex, Action<HeadlessHost>? frame)
    {
        Player = new LevelPlayer(content, levelIndex);
        Frame = frame ?? (static h => h.Step());
        Player.StepFrame = Frame;
    }

    public LevelPlayer Player { get; }

    public HeadlessHost Host => Player.Host;

    public World World => Host.World;

    /// <summary>Steps one frame; every frame of play goes through it.</summary>
    public Action<HeadlessHost> Frame { get; }

    /// <summary>A pointer sample waits for the next frame, posted or still on the finger.</summary>
    public bool InputPending => Host.InputPending;

    public static GameContent LoadContent() => GameScenes.LoadContent(GamePrefabs.Create());

    /// <summary>The level with the most cars and obstacles, by database index.</summary>
    public static int BusiestLevel(GameContent content)
    {
        var levels = content.LevelDatabase;
        int best = 0;
        for (int i = 1; i < levels.LevelsCount; i++)
        {
            if (Weight(levels.GetLevel(i)!) > Weight(levels.GetLevel(best)!))
            {
                best = i;
            }
        }

        return best;

        static int Weight(brumo_Level level) => (level.MovableObjectsCount * 2) + level.ObstaclesCount;
    }

    /// <summary>Boots the game scene on database level <paramref name="levelIndex"/>, laid out behind the start panel.</summary>
    public static HeadlessGame Boot(GameContent content, int levelIndex, Action<HeadlessHost>? frame = null)
        => new(content, levelIndex, frame);

    /// <summary>Waits for the start panel to take input and taps it; returns once the cars stand and input is back.</summary>
    public void Start() => Player.Play.Start();

    /// <summary>Plays the level on the lot to its win screen and taps past it, so the next level is laid out.</summary>
    public PlayResult PlayLevel()
    {
        var result = Player.PlayLevel();
        GamePlay.Require(result.Won, $"level {result.Level + 1} was not won: {result.Outcome} {result.Note}");
        return result;
    }

    /// <summary>After the win screen's tap: waits for the next level to take input.</summary>
    public void WaitForNextLevel()
        => GamePlay.Require(Player.Play.RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.WinStage, 900), "the next level never took input");

    /// <summary>
    /// Swipes a car that something blocks, so it drives into it, bounces back and the other leans;
    /// returns once every car is at rest again.
    /// </summary>
    public void Bump()
    {
        var level = Vexo_Level_Cntrlr.CurrentLevel ?? throw new InvalidOperationException("No level is laid out.");
        var board = new Board(LevelPuzzles.ToPuzzle(level));
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var outcome = board.Preview(new Move(i, Forward: true));
            if (outcome.Leaves || outcome.Cells > 0)
            {
                continue;
            }

            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            Player.Play.Swipe(car, forward: true);
            GamePlay.Require(Player.Play.RunUntil(() => !car.isMoving && !car.isCollisionMovement && !car.IsTilting, 900), "the bumped car never settled");
            Player.Play.Step(60);
            return;
        }
    }

    /// <summary>
    /// Swipes, of the cars that leave the lot when sent forward (or backward), the one with the
    /// longest way to the lot's edge; null when none would leave.
    /// </summary>
    public Vexo_Movable_Obj_Cntrlr? SendOff(bool forward)
    {
        var level = Vexo_Level_Cntrlr.CurrentLevel ?? throw new InvalidOperationException("No level is laid out.");
        var board = new Board(LevelPuzzles.ToPuzzle(level));
        Vexo_Movable_Obj_Cntrlr? best = null;
        float longest = -1f;
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            if (!board.Preview(new Move(i, Forward: forward)).Leaves)
            {
                continue;
            }

            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            var along = car.transform.forward * (forward ? 1f : -1f);
            var p = car.Position;
            float way = along.X > 0.5f ? level.Size.x - p.X : along.X < -0.5f ? p.X : along.Z > 0.5f ? level.Size.y - p.Z : p.Z;
            if (way > longest)
            {
                (best, longest) = (car, way);
            }
        }

        if (best is not null)
        {
            Player.Play.Swipe(best, forward);
        }

        return best;
    }
}
