namespace LudoGame.Resume;

/// <summary>Writes saves to their file on a thread of its own, so flushing to disk (milliseconds on a busy or slow
/// disk) never holds up a frame. The game's state is turned into bytes on the main thread; this thread only sees those
/// bytes and the file. Saves that come faster than the disk takes them collapse into the newest.</summary>
public sealed class MatchSaveWriter(MatchSaveFile file) : IDisposable
{
    private readonly object _gate = new();
    private byte[] _pending = new byte[8192];
    private byte[] _writing = new byte[8192];
    private int _pendingLength;
    private bool _hasPending;
    private bool _busy;
    private bool _stopping;
    private Thread? _thread;

    /// <summary>Writes that finished (for checks).</summary>
    public int Written { get; private set; }

    /// <summary>Hands a save over to be written; a save not yet started is replaced.</summary>
    public void Post(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            if (_pending.Length < bytes.Length) _pending = new byte[Math.Max(bytes.Length, _pending.Length * 2)];
            bytes.CopyTo(_pending);
            _pendingLength = bytes.Length;
            _hasPending = true;
            _thread ??= Start();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Drops a save not yet started and waits for one being written, so the file can be removed after.</summary>
    public void Cancel()
    {
        lock (_gate)
        {
            _hasPending = false;
            while (_busy) Monitor.Wait(_gate);
        }
    }

    /// <summary>Waits until every save handed over is in the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_hasPending || _busy) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is pending and ends the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }

    private Thread Start()
    {
        // a background thread: a game that is never shut down (a killed test host) must not be kept alive by it
        var t = new Thread(Run) { IsBackground = true, Name = "match save writer" };
        t.Start();
        return t;
    }

    private void Run()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                while (!_hasPending && !_stopping) Monitor.Wait(_gate);
                if (!_hasPending) return;
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                _hasPending = false;
                _busy = true;
            }
            try
            {
                file.Write(_writing.AsSpan(0, length));
            }
            finally
            {
                lock (_gate)
                {
                    _busy = false;
                    Written++;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
