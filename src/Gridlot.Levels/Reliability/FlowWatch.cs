using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Levels;

/// <summary>
/// Watches the game flow frame by frame for what must never happen: a level finished twice, a
/// replay that never ends, touch input that never comes back on.
/// </summary>
public sealed class FlowWatch
{
    /// <summary>The longest a replay may run: the cars shrink away and bounce back in.</summary>
    private const float ReplayLimit = 4f;

    /// <summary>The longest touch may stay off (the win screen's coin count is the longest wait), a rewarded video's time aside.</summary>
    private const float InputOffLimit = 15f;

    private readonly HeadlessHost host;
    private readonly ScriptedAdService ads;
    private readonly List<int> finished = new();
    private float replaying;
    private float inputOff;

    public FlowWatch(HeadlessHost host, ScriptedAdService ads)
    {
        this.host = host;
        this.ads = ads;
        host.World.Log.LineWritten += line =>
        {
            if (line == Vexo_GameCntrlr.FINISH_LOG)
            {
                finished.Add(Vexo_GameCntrlr.CurrentLevelId);
            }
        };
    }

    /// <summary>The level counter of every level finished so far, in order.</summary>
    public IReadOnlyList<int> Finished => finished;

    /// <summary>What went wrong in the frame just stepped, or null.</summary>
    public string? Check()
    {
        float dt = host.FrameTime;
        if (finished.Count != finished.Distinct().Count())
        {
            return $"level {finished[^1]} was finished a second time (finished so far: {string.Join(", ", finished)})";
        }

        replaying = Vexo_Level_Cntrlr.isReplaying ? replaying + dt : 0f;
        if (replaying > ReplayLimit)
        {
            return $"a replay has been running for {ReplayLimit} s";
        }

        inputOff = Vexo_UITouch_Controller.Enabled || ads.VideoOpen ? 0f : inputOff + dt;
        if (inputOff > InputOffLimit)
        {
            return $"touch input has been off for {InputOffLimit} s (start screen {Vexo_GameCntrlr.StartStage}, win screen {Vexo_GameCntrlr.WinStage}, level finished {Vexo_Level_Cntrlr.IsLevelFinished})";
        }

        return null;
    }
}
