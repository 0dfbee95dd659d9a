using System.Globalization;
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// Smooth motion: a car sent off the busiest lot, headless at fixed frame times of 1/60, 1/75,
/// 1/120 and 1/144 s, its pose as the renderer draws it read every frame until it vanishes.
/// </summary>
/// <remarks>
/// Two figures a frame rate. While the car drives at top speed (out forward, so no braking turn),
/// the drawn pose's step in world space divided by the frame time should be the same every frame:
/// its coefficient of variation (standard deviation over mean) is at most 2 %. And from the
/// moment it leaves the lot to the moment it vanishes, its drawn position or heading changes in
/// every frame but those of the road wait: counted for a car that drives out forward and for one
/// that backs out.
/// </remarks>
internal static class SmoothBench
{
    private const double TargetVariation = 0.02;
    private static readonly int[] FrameRates = [60, 75, 120, 144];

    public static int Run(string[] args)
    {
        // --raw draws every body where the last physics step left it, as the renderer did before it interpolated.
        bool raw = args.Contains("--raw");
        var content = HeadlessGame.LoadContent();
        int level = LongestRunOut(content);
        bool met = true;
        Console.WriteLine($"smooth: level {level + 1} (the longest way off a lot, so the car reaches top speed on it), a car sent off forward and one backward at each frame rate{(raw ? ", drawn at the last physics step's pose" : "")}");
        foreach (int fps in FrameRates)
        {
            var forward = Drive(content, level, fps, forward: true, raw);
            var backward = Drive(content, level, fps, forward: false, raw);
            bool ok = forward.Variation <= TargetVariation && forward.StillFrames == 0 && backward.StillFrames == 0;
            met &= ok;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {fps,3} fps: speed drawn at top speed {forward.Mean:0.00} units/s, variation {forward.Variation * 100:0.00} % over {forward.TopSpeedFrames} frames (largest step {forward.MaxRatio:0.00}x, smallest {forward.MinRatio:0.00}x the mean); frames standing still on the way out: forward {forward.StillFrames} of {forward.RouteFrames}, backward {backward.StillFrames} of {backward.RouteFrames}{(ok ? "" : "  <- target missed")}"));
        }

        return met ? 0 : 1;
    }

    /// <summary>Of the shipped levels where some car can back out, the one with the longest way from a car to the lot's edge that the car can drive out forward.</summary>
    private static int LongestRunOut(GameContent content)
    {
        var levels = content.LevelDatabase;
        int best = 0;
        float longest = -1f;
        for (int i = 0; i < levels.LevelsCount; i++)
        {
            var level = levels.GetLevel(i)!;
            var board = new Gridlot.Levels.Board(Gridlot.Levels.LevelPuzzles.ToPuzzle(level));
            bool backs = false;
            for (int c = 0; c < level.MovableObjectsCount; c++)
            {
                backs |= board.Preview(new Gridlot.Levels.Move(c, Forward: false)).Leaves;
            }

            // The other run sends a car off backward: the level must have one.
            if (!backs)
            {
                continue;
            }

            for (int c = 0; c < level.MovableObjectsCount; c++)
            {
                if (!board.Preview(new Gridlot.Levels.Move(c, Forward: true)).Leaves)
                {
                    continue;
                }

                var data = level.GetMovableObject(c);
                var centre = GridPlacement.Centre(data.movableObject.Size, data.position, data.angle, level.Size.y);
                var ahead = Vector3.Transform(Vector3.UnitZ, GridPlacement.Rotation(data.angle));
                float way = ahead.X > 0.5f ? level.Size.x - centre.X : ahead.X < -0.5f ? centre.X : ahead.Z > 0.5f ? level.Size.y - centre.Z : centre.Z;
                if (way > longest)
                {
                    (best, longest) = (i, way);
                }
            }
        }

        return best;
    }

    private sealed record Figures(double Mean, double Variation, double MinRatio, double MaxRatio, int TopSpeedFrames, int StillFrames, int RouteFrames);

    private static Figures Measure(List<Sample> samples, float dt)
    {
        var speeds = new List<double>();
        int still = 0, route = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            var (a, b) = (samples[i - 1], samples[i]);
            bool moved = Vector3.DistanceSquared(a.Position, b.Position) > 1e-12f || MathF.Abs(a.Yaw - b.Yaw) > 1e-5f;
            if (b.Finishing && !b.Waiting && !a.Waiting)
            {
                route++;
                still += moved ? 0 : 1;
            }

            if (a.TopSpeed && b.TopSpeed && !a.Waiting && !b.Waiting && !b.Lunging)
            {
                speeds.Add(Vector3.Distance(a.Position, b.Position) / dt);
            }
        }

        double mean = speeds.Count > 0 ? speeds.Average() : double.NaN;
        double deviation = speeds.Count > 1 ? Math.Sqrt(speeds.Sum(s => (s - mean) * (s - mean)) / (speeds.Count - 1)) : double.NaN;
        return new Figures(mean, deviation / mean, speeds.Count > 0 ? speeds.Min() / mean : double.NaN, speeds.Count > 0 ? speeds.Max() / mean : double.NaN, speeds.Count, still, route);
    }

    private readonly record struct Sample(Vector3 Position, float Yaw, bool TopSpeed, bool Finishing, bool Waiting, bool Lunging);

    private static Figures Drive(GameContent content, int level, int fps, bool forward, bool raw)
    {
        var game = HeadlessGame.Boot(content, level);
        game.World.Interpolation.Enabled = !raw;
        game.Host.FrameTime = 1f / fps;
        game.Start();
        game.Player.Play.Step(fps * 2);
        var car = game.SendOff(forward) ?? throw new InvalidOperationException($"no car of level {level + 1} leaves when sent {(forward ? "forward" : "backward")}");
        var samples = new List<Sample>();
        for (int frame = 0; frame < fps * 20 && car.isActiveAndEnabled; frame++)
        {
            var (position, yaw) = Drawn(game.World, car.transform);
            samples.Add(new Sample(position, yaw, car.speed >= car.maxSpeed && car.isMoving, car.IsFinishing, car.IsWaitingForOtherCarToPass, car.isCollisionMovement));
            if (Environment.GetEnvironmentVariable("SMOOTH_TRACE") == $"{fps}{(forward ? "f" : "b")}" && samples.Count > 1)
            {
                var p = samples[^2];
                Console.WriteLine($"{frame} {Vector3.Distance(p.Position, position) * fps:0.000} yaw {yaw:0.00} speed {car.speed:0.0} fin {car.IsFinishing} stage {car.finishSnap.stage} real {car.transform.position}");
            }
            game.Host.Step();
        }

        return Measure(samples, 1f / fps);
    }

    /// <summary>Where the renderer draws <paramref name="body"/> this frame.</summary>
    private static (Vector3 Position, float Yaw) Drawn(World world, Transform body)
    {
        var (position, rotation) = world.Interpolation.DrawnPose(body);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return (position, MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI));
    }
}
