using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// Counts the managed bytes the frame loop allocates on its own thread, for the exit line of a
/// scripted run, from the frame after the first level took input (before it the game starts up:
/// meshes are uploaded, pools and caches filled). Frames that carry input or start a frame task
/// make new objects by nature (the swipe's start, the task's routine); they are counted apart
/// from the quiet ones, which should allocate nothing.
/// </summary>
internal sealed class FrameAllocations
{
    private bool counting;
    private long frames;
    private long quietFrames;
    private long quietBytes;
    private long busyBytes;
    private long start;
    private long startedTasks;
    private bool input;

    public void BeginFrame(World world)
    {
        start = GC.GetAllocatedBytesForCurrentThread();
        startedTasks = world.Tasks.StartedCount;
        input = false;
    }

    /// <summary>Notes, just before the world's step, whether input waits for it.</summary>
    public void BeforeStep(World world) => input = world.PendingPointers > 0;

    /// <param name="levelTakesInput">Whether the level has appeared and takes presses; counting starts on the frame after it first does.</param>
    public void EndFrame(World world, bool levelTakesInput)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        if (!counting)
        {
            counting = levelTakesInput;
            return;
        }

        frames++;
        if (input || world.Tasks.StartedCount != startedTasks)
        {
            busyBytes += bytes;
        }
        else
        {
            quietFrames++;
            quietBytes += bytes;
        }
    }

    /// <summary>E.g. "0 bytes allocated per quiet frame over 530 once the level took input (1,234 in the 10 with input or a new frame task)".</summary>
    public string Summary => frames == 0
        ? "no frame after the level took input to count allocations in"
        : $"{quietBytes / (double)Math.Max(1, quietFrames):0.#} bytes allocated per quiet frame over {quietFrames} once the level took input ({busyBytes:N0} in the {frames - quietFrames} with input or a new frame task)";
}
