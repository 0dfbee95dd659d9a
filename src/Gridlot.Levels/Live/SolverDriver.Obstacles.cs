using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// Waiting for moving obstacles: the solver lets a car drive through one, taking it that the
/// player waits until it is open. A swipe through one is made only just after it has opened,
/// when the car reaches it well before it closes again.
/// </summary>
public sealed partial class SolverDriver
{
    /// <summary>From the swipe's press until the car starts, roughly (the drag passes the threshold on its second sample).</summary>
    private const float SWIPE_LATENCY = 0.1f;

    /// <summary>Time the car must spare when it enters an open obstacle's cell.</summary>
    private const float OPEN_MARGIN = 0.3f;

    /// <summary>When each moving obstacle was last seen opening; absent while it is closed or not yet seen to open.</summary>
    private readonly Dictionary<Vexo_Obstacle_Cntrlr, float> openedAt = new();
    private readonly HashSet<Vexo_Obstacle_Cntrlr> seenClosed = new();

    private void WatchObstacles(float now)
    {
        foreach (var obstacle in Vexo_LevelObjects_Spawn.Obstacles)
        {
            if (!obstacle.isMoving || obstacle.blockingCollider is not { } blocker)
            {
                continue;
            }

            if (blocker.enabled)
            {
                openedAt.Remove(obstacle);
                seenClosed.Add(obstacle);
            }
            else if (seenClosed.Remove(obstacle))
            {
                openedAt[obstacle] = now;
            }
        }
    }

    /// <summary>True when every moving obstacle on the move's way stays open until the car is in it.</summary>
    private bool WayIsOpen(LiveChoice choice, float now)
    {
        var crossed = MovePath.MovingObstaclesCrossed(choice.Lot!.Puzzle, choice.Step.Outcome);
        var obstacles = Vexo_LevelObjects_Spawn.Obstacles;
        var car = choice.Car!;
        foreach (var (index, gap) in crossed)
        {
            if (index >= obstacles.Count || !openedAt.TryGetValue(obstacles[index], out float opened))
            {
                return false;
            }

            float arrival = now + SWIPE_LATENCY + TravelTime(gap, car.acceleration, car.maxSpeed);
            if (arrival + OPEN_MARGIN > opened + OpenTime(obstacles[index]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Seconds a car starting from rest takes to cover <paramref name="cells"/> cells.</summary>
    internal static float TravelTime(float cells, float acceleration, float maxSpeed)
    {
        if (cells <= 0f || acceleration <= 0f)
        {
            return 0f;
        }

        float rampDistance = maxSpeed * maxSpeed / (2f * acceleration);
        return cells <= rampDistance
            ? MathF.Sqrt(2f * cells / acceleration)
            : (maxSpeed / acceleration) + ((cells - rampDistance) / maxSpeed);
    }

    /// <summary>How long the obstacle's script keeps it open once it opens: the run of steps that let cars by.</summary>
    internal static float OpenTime(Vexo_Obstacle_Cntrlr obstacle)
    {
        var steps = obstacle.movementData;
        int n = steps.Length;
        int firstOpen = -1;
        for (int i = 0; i < n; i++)
        {
            // The run that follows a closed step, so a script that starts open is measured whole.
            if (!steps[i].IsSnteractable && steps[(i + n - 1) % n].IsSnteractable)
            {
                firstOpen = i;
                break;
            }
        }

        if (firstOpen < 0)
        {
            return 0f;
        }

        float open = 0f;
        for (int k = 0; k < n && !steps[(firstOpen + k) % n].IsSnteractable; k++)
        {
            open += steps[(firstOpen + k) % n].Duration;
        }

        return open;
    }
}
