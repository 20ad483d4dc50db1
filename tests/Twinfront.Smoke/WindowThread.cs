using System.Runtime.ExceptionServices;

namespace Twinfront.Smoke;

/// <summary>
/// Runs a window session on a thread of its own: the GL context belongs to the thread that opened the
/// window, so the whole session must stay on one thread whatever the test runner does with its own.
/// </summary>
internal static class WindowThread
{
    public static void Run(Action session)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                session();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure != null)
        {
            ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }
}
