using System.Runtime.ExceptionServices;

namespace Orvane;

/// <summary>
/// Start-up work run on its own thread while the calling thread does something else (opens the
/// window). The thread gets the main thread's stack size, since the work is what the main thread
/// would otherwise have run. <see cref="Result"/> waits and rethrows the work's own exception.
/// </summary>
internal sealed class ParallelStart<T> where T : class, IDisposable
{
    private const int StackBytes = 8 * 1024 * 1024;
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    public ParallelStart(Func<T> work)
    {
        _thread = new Thread(() =>
        {
            try { _result = work(); }
            catch (Exception ex) { _failure = ExceptionDispatchInfo.Capture(ex); }
        }, StackBytes)
        { Name = "start-up", IsBackground = true };
        _thread.Start();
    }

    public T Result()
    {
        _thread.Join();
        _failure?.Throw();
        return _result!;
    }

    /// <summary>Waits for the work and throws its result away (the caller is giving up).</summary>
    public void DisposeResult()
    {
        _thread.Join();
        _result?.Dispose();
    }
}
