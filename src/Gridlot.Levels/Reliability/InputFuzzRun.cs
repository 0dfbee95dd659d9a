using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Levels;

/// <summary>How one level went under the careless finger, and what went wrong if anything did.</summary>
public sealed record InputFuzzReport(int Level, int Presses, int VideosWatched, int VideosClosedEarly, int LevelsWonMeanwhile, int DriverSwipes, string? Fault)
{
    public override string ToString()
        => $"level {Level}: {Presses} presses, videos {VideosWatched} watched and {VideosClosedEarly} closed early, {LevelsWonMeanwhile} levels won meanwhile, "
            + (Fault ?? $"then won by the driver ({DriverSwipes} swipes in all)");
}

/// <summary>
/// One shipped level under a careless finger from its start screen on, in turns with the
/// solver's driver so that levels are also won by clearing the lot (with a video open, on the
/// last car, during a replay); then the driver alone must still win a level.
/// </summary>
public static class InputFuzzRun
{
    /// <summary>Game seconds the driver may take to win a level from the position the finger left.</summary>
    public const float TakeOverLimit = 240f;

    public static InputFuzzReport Play(int levelId, int frames, int seed)
    {
        var ads = new ScriptedAdService { AutoComplete = false };
        var game = GamePlay.Boot(levelId, ads: ads);
        var watch = new FlowWatch(game.Host, ads);
        var finger = new FuzzFinger(seed, game.Host, ads);
        var driver = new Autoplayer(game.Host);
        var turns = new Random(seed + 1);
        InputFuzzReport Report(int wonMeanwhile, string? fault)
            => new(levelId, finger.Presses, finger.VideosWatched, finger.VideosClosedEarly, wonMeanwhile, driver.Swipes, fault);

        bool careless = true;
        float turnEnds = 0f;
        for (int frame = 0; frame < frames; frame++)
        {
            if (game.Time >= turnEnds && (careless || driver.Idle))
            {
                careless = turns.Next(3) != 0;
                turnEnds = game.Time + 0.3f + (2.5f * (float)turns.NextDouble());
                finger.Lift();
            }

            if (careless)
            {
                finger.Frame();
            }
            else
            {
                finger.Videos();
                driver.Frame();
            }

            if (watch.Check() is { } fault)
            {
                return Report(watch.Finished.Count, $"frame {frame}: {fault}");
            }
        }

        driver.PlayUntil(() => driver.Idle, 1f);
        finger.LetGo();
        int wonMeanwhile = watch.Finished.Count;
        string? broken = null;
        bool won = driver.PlayUntil(() => (broken ??= watch.Check()) is not null || watch.Finished.Count > wonMeanwhile, TakeOverLimit);
        if (broken is not null)
        {
            return Report(wonMeanwhile, $"after the driver took over: {broken}");
        }

        return won
            ? Report(wonMeanwhile, null)
            : Report(wonMeanwhile, $"the driver took over at level counter {Vexo_GameCntrlr.CurrentLevelId} and won nothing in {TakeOverLimit} s "
                + $"(start screen {Vexo_GameCntrlr.StartStage}, win screen {Vexo_GameCntrlr.WinStage}, input {Vexo_UITouch_Controller.Enabled}, "
                + $"{Vexo_LevelObjects_Spawn.MovablesCount} cars; last log lines: {string.Join(" | ", game.Host.World.Log.Lines.TakeLast(4))}):\n{Lot.RestingState()}");
    }
}
