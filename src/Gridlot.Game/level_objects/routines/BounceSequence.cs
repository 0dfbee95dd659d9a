using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_LevelObjects_Spawn
{
    /// <summary>
    /// A sequence that bounces a list's objects one after another: each starts on its beat, one
    /// step wait after the last, on the game clock from the sequence's start.
    /// </summary>
    /// <remarks>
    /// A wait per object lasts at least a frame, so steps shorter than a frame drifted: the biggest
    /// lots took twice as long to appear at 30 frames a second as at 60, and were still growing,
    /// their last cars too small to press, when touch came back on. On the clock, a late frame
    /// starts every object that is due. The sequence walks a copy of the list, taken as it starts.
    /// </remarks>
    internal abstract class BounceSequence : FrameRoutine
    {
        /// <summary>Room for the busiest shipped lot, so no sequence grows its copy in play.</summary>
        private readonly List<Component> order = new(64);
        private GameClock clock = null!;
        private double start;
        private float wait;
        private int beats;
        private int next;

        /// <summary>
        /// Takes <paramref name="objects"/> in their order now; the first starts at once, the others
        /// <paramref name="stepWait"/> apart. Each object's bounce is made here, on the frame that
        /// lays the level out, rather than on its beat: a pool instance new to this level has none yet.
        /// </summary>
        protected void BeginObjects<T>(List<T> objects, float stepWait)
            where T : Component
        {
            order.Clear();
            for (int i = 0; i < objects.Count; i++)
            {
                order.Add(objects[i]);
                Bounce.Of(objects[i].transform);
            }

            clock = World.Current.Clock;
            start = clock.TimePrecise;
            wait = stepWait;
            beats = 0;
            next = 0;
        }

        /// <summary>Starts every object whose moment has come; true once all have started and the beat after the last has come too.</summary>
        protected bool AllBounced()
        {
            while (next < order.Count)
            {
                if (Waiting)
                {
                    return false;
                }

                BounceOne(order[next++]);
                beats++;
            }

            return !Waiting;
        }

        /// <summary>The objects of the sequence, in their order.</summary>
        protected IReadOnlyList<Component> Order => order;

        /// <summary>Starts one object's bounce.</summary>
        protected abstract void BounceOne(Component item);

        /// <summary>The next beat has not come yet.</summary>
        private bool Waiting => clock.TimePrecise < start + (beats * (double)wait) - 1e-6;
    }
}
