namespace Twofold.Engine.Diagnostics;

/// <summary>
/// Takes log entries from any thread and hands them, in order and in batches, to a writing callback on a
/// background thread of its own, so a line costs its caller a lock and a list slot, not a write to disk.
/// </summary>
/// <remarks>
/// The thread starts with the first entry. It wakes when entries arrive, waits <see cref="BATCH_DELAY_MS"/> for
/// the rest of the batch, then writes them all; <see cref="Flush"/> and <see cref="Dispose"/> write what is
/// queued at once and return when it is written, so at a crash only the batch being gathered is lost. Past
/// <see cref="MAX_QUEUED"/> waiting entries (a writer stuck on a hung disk) new ones are dropped. The lists are
/// kept from batch to batch, so once they have grown a line allocates nothing.
/// </remarks>
internal sealed class LogBatchWriter : IDisposable
{
    public const int BATCH_DELAY_MS = 10;
    public const int MAX_QUEUED = 10_000;

    private readonly object _gate = new();
    private readonly string _threadName;
    private readonly Action<List<LogMessage>> _writeBatch;
    private List<LogMessage> _queued = new();
    private List<LogMessage> _writing = new();
    private Thread? _thread;
    private long _enqueued;
    private long _written;
    private int _flushWaiters;
    private bool _stopping;

    /// <param name="threadName">The writer thread's name, as a debugger shows it.</param>
    /// <param name="writeBatch">Writes a batch, on the writer thread; it must not throw.</param>
    public LogBatchWriter(string threadName, Action<List<LogMessage>> writeBatch)
    {
        _threadName = threadName;
        _writeBatch = writeBatch;
    }

    /// <summary>Queues an entry; false once disposed or when the queue is full.</summary>
    public bool Enqueue(in LogMessage message)
    {
        lock (_gate)
        {
            if (_stopping || _queued.Count >= MAX_QUEUED) return false;
            _queued.Add(message);
            _enqueued++;
            if (_thread == null) StartThread();
            // The writer sleeps only on an empty queue; later entries of its batch need not wake it.
            else if (_queued.Count == 1) Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>Returns once every entry queued before the call is written.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_thread == null || Thread.CurrentThread == _thread) return;
            long target = _enqueued;
            _flushWaiters++;
            Monitor.PulseAll(_gate);
            while (_written < target && _thread.IsAlive) Monitor.Wait(_gate, BATCH_DELAY_MS);
            _flushWaiters--;
        }
    }

    /// <summary>Writes what is queued, then stops the thread; later entries are dropped.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        if (thread != null && Thread.CurrentThread != thread) thread.Join();
    }

    private void StartThread()
    {
        // A background thread: an exit that skips Dispose is not held up by the log.
        _thread = new Thread(Run) { IsBackground = true, Name = _threadName };
        _thread.Start();
    }

    private void Run()
    {
        while (true)
        {
            long taken;
            lock (_gate)
            {
                while (_queued.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queued.Count == 0) return;
                // Gather the rest of the batch, unless someone is waiting for it.
                if (!_stopping && _flushWaiters == 0) Monitor.Wait(_gate, BATCH_DELAY_MS);
                (_queued, _writing) = (_writing, _queued);
                taken = _enqueued;
            }
            try { _writeBatch(_writing); }
            catch (Exception) { /* the log must never take the game down */ }
            _writing.Clear();
            lock (_gate)
            {
                _written = taken;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
