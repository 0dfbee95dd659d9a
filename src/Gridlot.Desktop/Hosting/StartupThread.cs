using System.Runtime.ExceptionServices;

namespace Gridlot.Desktop;

/// <summary>
/// Work begun on a thread of its own the moment it is made, so the thread that made it can go on
/// at once (starting a thread costs it far less than the thread pool's first task); joined once,
/// and what the work threw is thrown again by the join.
/// </summary>
internal sealed class StartupThread
{
    private readonly Thread thread;
    private ExceptionDispatchInfo? failure;

    public StartupThread(string name, Action work)
    {
        thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
    }

    /// <summary>Waits for the work to end; throws what it threw.</summary>
    public void Join()
    {
        thread.Join();
        failure?.Throw();
    }
}
