namespace Twofold.Engine.Storage;

/// <summary>
/// Replaces one file crash-safely (<see cref="AtomicFile"/>) from a thread of its own, so the caller never waits
/// on the disk. Posts that arrive while a write is under way are coalesced: only the newest bytes are written next.
/// </summary>
/// <remarks>
/// <see cref="WriteNow"/> writes on the caller's thread instead, in order with the posts: bytes posted before it
/// and not yet written are dropped, and bytes taken before it are never written after it. A failed write keeps
/// the file as it was, is reported through <see cref="Failed"/> (on the writing thread) and is retried with the
/// next bytes given; <see cref="Succeeded"/> follows the first good write after a failure. The thread ends after
/// <see cref="IDLE_SECONDS"/> seconds without work and the next post starts another, so an idle writer holds none.
/// </remarks>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly object _pendingGate = new();
    private readonly object _writeGate = new();
    private readonly SemaphoreSlim _signal = new(0);
    public const double IDLE_SECONDS = 5;

    private Thread? _thread;
    private byte[]? _pending;
    private long _pendingSequence;
    private long _nextSequence;
    private long _writtenSequence;
    private int _inFlight;
    private long _writeCount;
    private bool _failing;
    private volatile bool _stopping;

    public BackgroundFileWriter(string path)
    {
        FilePath = Path.GetFullPath(path);
    }

    public string FilePath { get; }

    /// <summary>A write failed; the exception says why. Raised on the thread that wrote.</summary>
    public event Action<Exception>? Failed;

    /// <summary>A write succeeded after one or more had failed. Raised on the thread that wrote.</summary>
    public event Action? Succeeded;

    /// <summary>How many writes reached the disk.</summary>
    public long WriteCount => Interlocked.Read(ref _writeCount);

    /// <summary>True while bytes wait to be written or a write is under way.</summary>
    public bool IsBusy
    {
        get { lock (_pendingGate) return _pending != null || _inFlight > 0; }
    }

    /// <summary>Hands <paramref name="bytes"/> to the writing thread and returns at once; the array must not change afterwards.</summary>
    public void Post(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ObjectDisposedException.ThrowIf(_stopping, this);
        lock (_pendingGate)
        {
            bool wasIdle = _pending == null;
            _pending = bytes;
            _pendingSequence = ++_nextSequence;
            if (wasIdle) _signal.Release();
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "File writer " + Path.GetFileName(FilePath) };
                _thread.Start();
            }
        }
    }

    /// <summary>Writes <paramref name="bytes"/> on this thread, after any write under way; IO errors reach the caller.</summary>
    public void WriteNow(ReadOnlySpan<byte> bytes)
    {
        long sequence;
        lock (_pendingGate)
        {
            _pending = null;
            sequence = ++_nextSequence;
        }
        Write(bytes, sequence, rethrow: true);
    }

    /// <summary>Waits until everything posted has been written or has failed; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (IsBusy)
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(2);
        }
        return true;
    }

    private void Loop()
    {
        while (true)
        {
            bool signalled = _signal.Wait(TimeSpan.FromSeconds(IDLE_SECONDS));
            byte[]? bytes;
            long sequence;
            lock (_pendingGate)
            {
                if (!signalled && _pending == null)
                {
                    // Idle: the next post starts a thread again.
                    _thread = null;
                    return;
                }
                bytes = _pending;
                sequence = _pendingSequence;
                _pending = null;
                if (bytes != null) _inFlight++;
            }
            if (bytes == null)
            {
                if (_stopping) return;
                continue;
            }
            try { Write(bytes, sequence, rethrow: false); }
            finally
            {
                lock (_pendingGate) _inFlight--;
            }
        }
    }

    private void Write(ReadOnlySpan<byte> bytes, long sequence, bool rethrow)
    {
        Exception? failure = null;
        bool recovered = false;
        lock (_writeGate)
        {
            // Bytes taken before a newer write must not overwrite it.
            if (sequence < _writtenSequence) return;
            try
            {
                AtomicFile.WriteAllBytes(FilePath, bytes);
                _writtenSequence = sequence;
                Interlocked.Increment(ref _writeCount);
                recovered = _failing;
                _failing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _failing = true;
                failure = ex;
            }
        }
        // Outside the lock, so a listener may take locks of its own that a writer of this file holds.
        if (failure != null)
        {
            Failed?.Invoke(failure);
            if (rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
        else if (recovered)
        {
            Succeeded?.Invoke();
        }
    }

    /// <summary>Writes what is still waiting, then stops the thread.</summary>
    public void Dispose()
    {
        if (_stopping) return;
        Flush(TimeSpan.FromSeconds(10));
        Thread? thread;
        lock (_pendingGate)
        {
            _stopping = true;
            thread = _thread;
        }
        _signal.Release();
        thread?.Join(TimeSpan.FromSeconds(10));
    }
}
