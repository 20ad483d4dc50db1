namespace Twinfront.Engine.Raylib;

/// <summary>The GL context belongs to the thread that opened the window; every GL call must come from it.</summary>
internal sealed class MainThreadGuard
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    public void Check(string operation)
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException(operation + " must be called on the main thread (the one that opened the window).");
        }
    }
}
