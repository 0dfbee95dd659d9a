using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// Counts the managed bytes the frame loop allocates on its own thread, for the exit line of a
/// scripted run, from the frame after the first level took input (before it the game starts up:
/// meshes are uploaded, pools and caches filled). Frames that carry input may make new objects
/// (a tap on the win screen lays the next level out); they are counted apart from the quiet
/// ones, which should allocate nothing, the frames that start a routine included. The autoplay's
/// thinking is set aside: it is the stand-in for a player, not the game's loop.
/// </summary>
internal sealed class FrameAllocations
{
    private bool counting;
    private long frames;
    private long quietFrames;
    private long quietBytes;
    private long busyBytes;
    private long worstBytes;
    private float worstAt;
    private long start;
    private long asideStart;
    private long aside;
    private bool input;

    public void BeginFrame()
    {
        start = GC.GetAllocatedBytesForCurrentThread();
        aside = 0;
        input = false;
    }

    /// <summary>Brackets work on the loop's thread that is not the game's own (the autoplay's choice of its next gesture).</summary>
    public void BeginAside() => asideStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndAside() => aside += GC.GetAllocatedBytesForCurrentThread() - asideStart;

    /// <summary>Notes, just before the world's step, whether input waits for it.</summary>
    public void BeforeStep(World world) => input = world.PendingPointers > 0;

    /// <param name="levelTakesInput">Whether the level has appeared and takes presses; counting starts on the frame after it first does.</param>
    public void EndFrame(World world, bool levelTakesInput)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start - aside;
        if (!counting)
        {
            counting = levelTakesInput;
            return;
        }

        frames++;
        if (input)
        {
            busyBytes += bytes;
        }
        else
        {
            quietFrames++;
            quietBytes += bytes;
            if (bytes > worstBytes)
            {
                worstBytes = bytes;
                worstAt = world.Clock.unscaledTime;
            }
        }
    }

    /// <summary>E.g. "0 bytes allocated per quiet frame over 530 once the level took input (1,234 in the 10 with input)".</summary>
    public string Summary => frames == 0
        ? "no frame after the level took input to count allocations in"
        : $"{quietBytes / (double)Math.Max(1, quietFrames):0.#} bytes allocated per quiet frame over {quietFrames} once the level took input ({busyBytes:N0} in the {frames - quietFrames} with input){Worst}";

    private string Worst => worstBytes == 0 ? "" : $"; the most in one, {worstBytes:N0}, at {worstAt:0.00} s";
}
