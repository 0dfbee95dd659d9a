namespace Gridlot.Engine;

/// <summary>
/// The routines of one kind a behaviour keeps for starting again: hands out one that is not
/// running, and makes another only while every one it has is busy, so runs that overlap each
/// keep their own state as separate iterators did.
/// </summary>
/// <remarks>Start the routine taken before taking the next: one that is taken but not started is still free.</remarks>
public sealed class FrameRoutinePool<T>
    where T : FrameRoutine
{
    private readonly Func<T> make;
    private readonly List<T> made = new(2);

    /// <summary>Makes the first routine at once: a pool is made as its behaviour is set up, not in the middle of play.</summary>
    public FrameRoutinePool(Func<T> make)
    {
        this.make = make;
        made.Add(make());
    }

    /// <summary>A routine of the pool that is not running, made now if there is none.</summary>
    public T Free()
    {
        for (int i = 0; i < made.Count; i++)
        {
            if (!made[i].IsRunning)
            {
                return made[i];
            }
        }

        var routine = make();
        made.Add(routine);
        return routine;
    }

    /// <summary>
    /// Ends every run of the pool's routines that is going, handing each routine to
    /// <paramref name="ending"/> first; a task waiting on one carries on.
    /// </summary>
    public void StopAll(Action<T>? ending = null)
    {
        for (int i = 0; i < made.Count; i++)
        {
            var routine = made[i];
            var task = routine.Task;
            if (task.IsRunning)
            {
                ending?.Invoke(routine);
                task.Owner.StopTask(task);
            }
        }
    }
}
