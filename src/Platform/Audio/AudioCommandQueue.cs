using System.Threading;

namespace Platform.Audio;
/// <summary>
/// The main thread's requests to the mixer, in order, for the thread that mixes to apply before its next block.
/// A fixed ring under a lock held only to copy one command in or out, so neither side waits on the other's work
/// and posting allocates nothing. A full ring drops the newest request and counts it (<see cref="dropped"/>).
/// </summary>
public sealed class AudioCommandQueue
{
    private readonly AudioCommand[] _ring;
    private readonly object _gate = new();
    private int _head, _count;
    private long _dropped;

    public AudioCommandQueue(int capacity = 1024)
    {
        if (capacity < 1) throw new System.ArgumentOutOfRangeException(nameof(capacity));
        _ring = new AudioCommand[capacity];
    }

    /// <summary>Requests dropped because the ring was full (nothing mixed for a long while).</summary>
    public long dropped => Interlocked.Read(ref _dropped);

    /// <summary>Commands waiting.</summary>
    public int count
    {
        get { lock (_gate) return _count; }
    }

    /// <summary>Queues <paramref name="command"/>; any thread (the main thread in the engine).</summary>
    public void Post(in AudioCommand command)
    {
        lock (_gate)
        {
            if (_count == _ring.Length)
            {
                _dropped++;
                return;
            }
            _ring[(_head + _count) % _ring.Length] = command;
            _count++;
        }
    }

    /// <summary>Applies every waiting command to <paramref name="mixer"/> in the order posted; on the thread that mixes.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        while (TryTake(out var command)) command.ApplyTo(mixer);
    }

    private bool TryTake(out AudioCommand command)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                command = default;
                return false;
            }
            command = _ring[_head];
            _ring[_head] = default; // lets go of the clip
            _head = (_head + 1) % _ring.Length;
            _count--;
            return true;
        }
    }
}
