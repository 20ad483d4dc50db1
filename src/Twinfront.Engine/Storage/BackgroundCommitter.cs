namespace Twinfront.Engine.Storage;

/// <summary>
/// A thread of its own that runs a commit each time one is asked for; asks made while it runs join the
/// next run. Asking and waiting allocate nothing, so a frame can hand its writes over every frame.
/// </summary>
internal sealed class BackgroundCommitter : IDisposable
{
    private readonly object _sync = new();
    private readonly Action _commit;
    private readonly Thread _thread;
    private long _asked;
    private long _done;
    private bool _stopping;

    public BackgroundCommitter(Action commit, string name)
    {
        _commit = commit;
        // A background thread: a store left undisposed never keeps the process alive.
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Asks for a run; returns at once.</summary>
    public void Ask()
    {
        lock (_sync)
        {
            _asked++;
            Monitor.PulseAll(_sync);
        }
    }

    /// <summary>Waits until every run asked for so far has finished.</summary>
    public void WaitIdle()
    {
        lock (_sync)
        {
            while (_done != _asked)
            {
                Monitor.Wait(_sync);
            }
        }
    }

    public void Dispose()
    {
        lock (_sync)
        {
            _stopping = true;
            Monitor.PulseAll(_sync);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            long target;
            lock (_sync)
            {
                while (_done == _asked && !_stopping)
                {
                    Monitor.Wait(_sync);
                }
                if (_done == _asked)
                {
                    return;
                }
                target = _asked;
            }
            try
            {
                _commit();
            }
            finally
            {
                lock (_sync)
                {
                    _done = target;
                    Monitor.PulseAll(_sync);
                }
            }
        }
    }
}
