using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Levels;

/// <summary>
/// A seeded, careless finger: presses anywhere (mostly on cars and the HUD's buttons), drags by
/// small and large steps, lets go at random, and closes rewarded videos early or watches them
/// to the end, on whatever screen the game shows.
/// </summary>
public sealed class FuzzFinger
{
    private readonly Random random;
    private readonly HeadlessHost host;
    private readonly ScriptedAdService ads;
    private bool down;
    private double patience;
    private Vector2 at;

    public FuzzFinger(int seed, HeadlessHost host, ScriptedAdService ads)
    {
        random = new Random(seed);
        this.host = host;
        this.ads = ads;
    }

    /// <summary>Videos closed before their end, and watched to it.</summary>
    public int VideosClosedEarly { get; private set; }

    public int VideosWatched { get; private set; }

    public int Presses { get; private set; }

    /// <summary>One frame: perhaps a press, a drag or a release, perhaps the open video closed.</summary>
    public void Frame()
    {
        Videos();
        Touch();
        host.Step();
    }

    /// <summary>Perhaps closes the open video: watched to its end or not.</summary>
    public void Videos()
    {
        // Some videos are closed within a moment, some are left running for seconds while the finger plays on.
        if (!ads.VideoOpen)
        {
            patience = random.Next(2) == 0 ? 0.05 : 0.004;
        }
        else if (random.NextDouble() < patience)
        {
            bool watched = random.Next(2) == 0;
            ads.CloseVideo(watched);
            _ = watched ? VideosWatched++ : VideosClosedEarly++;
        }
    }

    private void Touch()
    {
        double roll = random.NextDouble();
        if (!down && roll < 0.12)
        {
            at = Target();
            host.PointerDown(at);
            down = true;
            Presses++;
        }
        else if (down && roll < 0.35)
        {
            // Mostly a finger's tremble; now and then a swipe's worth at once.
            float reach = random.Next(3) == 0 ? 160f : 25f;
            at += new Vector2(Spread(reach), Spread(reach));
            host.PointerMove(at);
        }
        else if (down && roll < 0.55)
        {
            host.PointerUp(at);
            down = false;
        }
    }

    /// <summary>Lifts the finger if it is down (the release reaches the game with the next frame).</summary>
    public void Lift()
    {
        if (down)
        {
            host.PointerUp(at);
            down = false;
        }
    }

    /// <summary>Lifts the finger and settles the video if one is open, so someone else can play.</summary>
    public void LetGo()
    {
        Lift();
        host.Step();
        if (ads.VideoOpen)
        {
            ads.CloseVideo(random.Next(2) == 0);
        }
    }

    private Vector2 Target()
    {
        var camera = Vexo_Camera_Control.MainCamera!;
        double roll = random.NextDouble();
        var hud = Vexo_UIController.GameUI;
        if (roll < 0.45 && Vexo_LevelObjects_Spawn.MovablesCount > 0)
        {
            var car = Vexo_LevelObjects_Spawn.GetCar(random.Next(Vexo_LevelObjects_Spawn.MovablesCount));
            return GamePlay.ScreenOf(car.Position + new Vector3(Spread(0.4f), 0.5f, Spread(0.4f)));
        }

        if (roll < 0.6 && hud?.replayButton?.image is { } replay)
        {
            return replay.rectTransform.GetScreenRect().center;
        }

        if (roll < 0.75 && hud?.skipButton?.image is { } skip)
        {
            return skip.rectTransform.GetScreenRect().center;
        }

        if (roll < 0.85)
        {
            return GamePlay.ScreenOf(Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel.buttonCollider.bounds.Center);
        }

        return new Vector2((float)random.NextDouble() * camera.pixelWidth, (float)random.NextDouble() * camera.pixelHeight);
    }

    private float Spread(float reach) => ((float)random.NextDouble() - 0.5f) * 2f * reach;
}
