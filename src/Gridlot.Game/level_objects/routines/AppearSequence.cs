using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_LevelObjects_Spawn
{
    /// <summary>
    /// Lays the level's cars or obstacles out at size zero, then grows them in one after another.
    /// The cars' sequence waits beyond its steps so it ends after the last bounce; the obstacles'
    /// ends with its last step wait, the last obstacles still growing.
    /// </summary>
    internal sealed class AppearSequence : BounceSequence
    {
        private const int GROW = 1;
        private const int CLOSED = 2;

        private readonly bool cars;
        private readonly WaitSeconds closing = new(0f);
        private float wait;

        public AppearSequence(bool cars) => this.cars = cars;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    if (cars)
                    {
                        SpawnCars(scaled: false);
                        wait = GetStepWait(movables.Count);
                        BeginObjects(movables, wait);
                    }
                    else
                    {
                        SpawnObstacles(scaled: false);
                        BeginObjects(obstacles, GetStepWait(obstacles.Count));
                    }

                    goto case GROW;
                case GROW:
                    // Each frame starts the objects that are due, until the beat after the last.
                    if (!AllBounced())
                    {
                        return NextFrame(GROW);
                    }

                    if (!cars)
                    {
                        return End();
                    }

                    closing.Seconds = CLOSING_WAIT + (wait * movables.Count);
                    return WaitFor(closing, CLOSED);
                default:
                    // CLOSED: the cars' closing wait is over.
                    return End();
            }
        }

        protected override void BounceOne(Component item)
        {
            Bounce.Of(item.transform).Grow();
            Vexo_AudioController.PlayBounceSpawn(BOUNCE_PITCH);
        }
    }
}
