using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// The one thread every window test's game runs on. MonoGame binds itself to the first thread that
/// creates a game, so tests never touch a game from the runner's threads: they hand their work to
/// this queue and wait for it.
/// </summary>
public static class GameThread
{
    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Thread Thread = StartThread();

    private static Thread StartThread()
    {
        var t = new Thread(() =>
        {
            foreach (var job in Work.GetConsumingEnumerable()) job();
        })
        {
            IsBackground = true,
            Name = "Game thread",
        };
        t.Start();
        return t;
    }

    public static bool IsCurrent => Thread.CurrentThread == Thread;

    /// <summary>Runs <paramref name="work"/> on the game thread and returns its result, rethrowing what it threw.</summary>
    public static T Run<T>(Func<T> work)
    {
        if (IsCurrent) return work();
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public static void Run(Action work) => Run(() => { work(); return 0; });
}
