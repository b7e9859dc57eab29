using System;
using System.IO;
using System.Text;

namespace Platform.Input;

using static InputRecordingFormat;

/// <summary>
/// Writes a recording file: the header at once, then each recorded frame as the fields that changed since the
/// previous frame, with runs of identical frames folded into one repeat record. <see cref="Dispose"/> writes the
/// end record (frame count and checksum); a file without it reads as truncated. Main thread.
/// </summary>
public sealed class InputRecordWriter : IInputRecorder, IDisposable
{
    private readonly Stream _file;
    private readonly MemoryStream _chunk = new();
    private readonly BinaryWriter _w;
    private uint _hash = HashSeed;
    private RecordedFrame _previous;
    private bool _any;
    private int _repeats;
    private bool _closed;

    /// <summary>Creates (or replaces) <paramref name="path"/> and writes the header.</summary>
    public InputRecordWriter(string path, InputRecordingHeader header)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header) { }

    /// <summary>Writes to <paramref name="stream"/>, which the writer closes.</summary>
    public InputRecordWriter(Stream stream, InputRecordingHeader header)
    {
        _file = stream;
        _w = new BinaryWriter(_chunk, Encoding.UTF8, leaveOpen: true);
        _w.Write(Magic);
        _w.Write(Version);
        _w.Write(header.appVersion);
        _w.Write(header.seed);
        _w.Write(header.windowWidth);
        _w.Write(header.windowHeight);
        _w.Write7BitEncodedInt(header.settings.Count);
        foreach (var (k, v) in header.settings) { _w.Write(k); _w.Write(v); }
        _w.Write(header.prefsFile is null ? -1 : header.prefsFile.Length);
        if (header.prefsFile is not null) _w.Write(header.prefsFile);
        Emit();
    }

    /// <summary>Frames recorded so far.</summary>
    public int frames { get; private set; }

    public void Record(float realDelta, in InputSample sample)
    {
        if (_closed) return;
        var frame = new RecordedFrame(realDelta, sample);
        frames++;
        if (_any && frame == _previous)
        {
            _repeats++;
            return;
        }
        EndRun();
        WriteFrame(frame);
        _previous = frame;
        _any = true;
    }

    private void EndRun()
    {
        if (_repeats == 0) return;
        _w.Write(TagRepeat);
        _w.Write7BitEncodedInt(_repeats);
        _repeats = 0;
        Emit();
    }

    private void WriteFrame(in RecordedFrame f)
    {
        var s = f.sample;
        var p = _previous.sample;
        bool first = !_any;
        int fields = 0;
        if (first || BitConverter.SingleToInt32Bits(f.realDelta) != BitConverter.SingleToInt32Bits(_previous.realDelta)) fields |= FieldDelta;
        if (first || s.pointerPosition != p.pointerPosition) fields |= FieldPosition;
        if (first || Flags(s) != Flags(p)) fields |= FieldFlags;
        if (first || BitConverter.SingleToInt32Bits(s.wheelDelta) != BitConverter.SingleToInt32Bits(p.wheelDelta)) fields |= FieldWheel;
        if (first || s.keysDown != p.keysDown) fields |= FieldKeysDown;
        if (first || s.keysUp != p.keysUp) fields |= FieldKeysUp;
        if (first || s.keysHeld != p.keysHeld) fields |= FieldKeysHeld;
        if (first || s.keysRepeated != p.keysRepeated) fields |= FieldKeysRepeated;
        if (first || !string.Equals(s.typedText, p.typedText, StringComparison.Ordinal)) fields |= FieldText;
        if (first || s.windowWidth != p.windowWidth || s.windowHeight != p.windowHeight) fields |= FieldWindow;
        // A pad that never leaves its rest costs nothing: the field is written only when it differs.
        if (s.pad != p.pad) fields |= FieldPad;

        _w.Write(TagFrame);
        _w.Write7BitEncodedInt(fields);
        if ((fields & FieldDelta) != 0) _w.Write(f.realDelta);
        if ((fields & FieldPosition) != 0) { _w.Write(s.pointerPosition.X); _w.Write(s.pointerPosition.Y); }
        if ((fields & FieldFlags) != 0) _w.Write(Flags(s));
        if ((fields & FieldWheel) != 0) _w.Write(s.wheelDelta);
        if ((fields & FieldKeysDown) != 0) Keys(s.keysDown);
        if ((fields & FieldKeysUp) != 0) Keys(s.keysUp);
        if ((fields & FieldKeysHeld) != 0) Keys(s.keysHeld);
        if ((fields & FieldKeysRepeated) != 0) Keys(s.keysRepeated);
        if ((fields & FieldText) != 0)
        {
            // A marker tells "no text" (null) from "", so a frame comes back exactly as it was.
            if (s.typedText is null) _w.Write7BitEncodedInt(0);
            else { _w.Write7BitEncodedInt(1); _w.Write(s.typedText); }
        }
        if ((fields & FieldWindow) != 0) { _w.Write7BitEncodedInt(s.windowWidth); _w.Write7BitEncodedInt(s.windowHeight); }
        if ((fields & FieldPad) != 0)
        {
            _w.Write7BitEncodedInt64(s.pad.down.mask);
            _w.Write7BitEncodedInt64(s.pad.up.mask);
            _w.Write7BitEncodedInt64(s.pad.held.mask);
            _w.Write(s.pad.stick.X);
            _w.Write(s.pad.stick.Y);
        }
        Emit();
    }

    private void Keys(KeySet k)
    {
        // Mostly empty or a key or two low in the set: variable-length numbers keep that to a few bytes.
        _w.Write7BitEncodedInt64(unchecked((long)k.low));
        _w.Write7BitEncodedInt64(unchecked((long)k.high));
    }

    internal static byte Flags(in InputSample s) => (byte)(
        (s.pointerHeld ? FlagHeld : 0) | (s.pointerPressed ? FlagPressed : 0) |
        (s.pointerReleased ? FlagReleased : 0) | (s.windowUnfocused ? FlagUnfocused : 0));

    /// <summary>Moves the bytes written since the last call into the file, hashing them on the way.</summary>
    private void Emit()
    {
        _w.Flush();
        var bytes = new ReadOnlySpan<byte>(_chunk.GetBuffer(), 0, (int)_chunk.Length);
        _hash = Hash(_hash, bytes);
        _file.Write(bytes);
        _chunk.SetLength(0);
    }

    /// <summary>Writes the end record and closes the file; idempotent.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            EndRun();
            _w.Write(TagEnd);
            _w.Write7BitEncodedInt(frames);
            Emit();
            Span<byte> sum = stackalloc byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(sum, _hash);
            _file.Write(sum);
            _file.Flush();
        }
        finally
        {
            _w.Dispose();
            _file.Dispose();
        }
    }
}
