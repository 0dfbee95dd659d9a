using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_LevelObjects_Spawn
{
    /// <summary>
    /// Shrinks a list's objects away one after another, each put away and disabled as it
    /// vanishes, then waits for the last bounce and empties the list.
    /// </summary>
    /// <remarks>
    /// It walks a copy of the list: a car that reaches its exit meanwhile removes itself from the
    /// live list, and the sequence must neither fail nor skip a car because of it. If the list is
    /// laid out again before the closing wait is over (the next level came early), it now holds
    /// the next level's objects: its own were each put away as they vanished, so the hide leaves
    /// the list and the pools as they are.
    /// </remarks>
    internal sealed class HideSequence : BounceSequence
    {
        private const int SHRINK = 1;
        private const int CLOSED = 2;

        private readonly bool cars;
        private readonly Action<Component> disable;
        private readonly WaitSeconds closing = new(0f);
        private float wait;
        private int layout;

        public HideSequence(bool cars)
        {
            this.cars = cars;
            disable = cars
                ? static car => ((Vexo_Movable_Obj_Cntrlr)car).Disable()
                : static obstacle => ((Vexo_Obstacle_Cntrlr)obstacle).Disable();
        }

        private int Layouts => cars ? carLayouts : obstacleLayouts;

        private int LiveCount => cars ? movables.Count : obstacles.Count;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    layout = Layouts;
                    wait = GetStepWait(LiveCount);
                    if (cars)
                    {
                        BeginObjects(movables, wait);
                    }
                    else
                    {
                        BeginObjects(obstacles, wait);
                    }

                    goto case SHRINK;
                case SHRINK:
                    // Each frame starts the objects that are due, until the beat after the last.
                    if (!AllBounced())
                    {
                        return NextFrame(SHRINK);
                    }

                    closing.Seconds = CLOSING_WAIT + (wait * LiveCount);
                    return WaitFor(closing, CLOSED);
                default:
                    // CLOSED: the last bounce is over; the list is emptied unless it was laid out again.
                    if (Layouts != layout)
                    {
                        return End();
                    }

                    if (cars)
                    {
                        movables.Clear();
                    }
                    else
                    {
                        obstacles.Clear();
                        Vexo_Level_PoolHandler.ReturnObstaclesToPool();
                    }

                    return End();
            }
        }

        /// <summary>Puts away at once every object of the hide still out, shrinking or not yet started, as its vanish would.</summary>
        public void PutAwayRest()
        {
            var items = Order;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.gameObject.ActiveSelf)
                {
                    PutAway(item.transform, item, disable);
                }
            }
        }

        protected override void BounceOne(Component item)
        {
            Bounce.Of(item.transform).Shrink(item, disable);
            Vexo_AudioController.PlayBounceHide(BOUNCE_PITCH);
        }
    }
}
