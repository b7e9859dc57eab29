/*
 * Turns a recording, from a path or a byte array, back into its header and the full list of
 * frames, or refuses it. The path overload screens the path's kind and size, parses the header
 * once just to learn where the frames begin, then loads the whole file and hands it to the array
 * overload, which parses again from byte 0. Each frame record holds only changes, so it is decoded
 * on top of the frame before it and records must be read in file order. Nothing is returned until
 * the end record's checksum and frame count agree with what was read.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;

namespace Platform.Input;

using Platform.Core;
using static InputRecordingFormat;

/// <summary>
/// A recording read back whole: its header and every frame. <see cref="Read(string)"/> checks the file as it goes
/// and throws <see cref="InvalidDataException"/> with a one-line message for anything that is not a complete,
/// undamaged recording (wrong magic, unknown format version, cut short, bad record, checksum mismatch).
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// Keeps both references as given, without copying or checking them; the checks are made in
    /// Parse.
    /// </summary>
    public InputRecording(InputRecordingHeader header, IReadOnlyList<RecordedFrame> frames)
    {
        this.header = header;
        this.frames = frames;
    }

    public InputRecordingHeader header { get; }
    /// <summary>
    /// Repeats count as frames of their own here, which is why Parse can compare this count with
    /// the writer's total.
    /// </summary>
    public IReadOnlyList<RecordedFrame> frames { get; }

    /// <summary>
    /// Reads the recording at <paramref name="path"/>: only a regular file, and only when its size is one its header can
    /// account for (the header, then at most <see cref="MaxFrameBytes"/> of frame records), so a device, a pipe or a huge
    /// file is refused before it is read.
    /// </summary>
    public static InputRecording Read(string path)
    {
        // Has to come before the open, since opening a named pipe for reading can block until
        // something writes to it. Other kinds go on to the open, which stands outside the try, so
        // its own exceptions, such as a missing file, reach the caller unchanged.
        switch (PathKinds.Of(path))
        {
            case PathKind.Directory: throw new InvalidDataException("it is a folder, not a recording");
            case PathKind.Pipe: throw new InvalidDataException("it is a named pipe or a socket, not a recording file");
            case PathKind.Device: throw new InvalidDataException("it is a device, not a recording file");
            case PathKind.Unresolvable: throw new InvalidDataException("it is a link that leads nowhere");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        long length = stream.Length;
        // The header's size is still unknown, so only the sum of both limits, 80 MiB, can be
        // tested. Passing it also makes the cast of the length to int below lossless.
        if (length > MaxHeaderBytes + MaxFrameBytes) throw TooLarge(length, null);
        long headerEnd;
        try
        {
            var r = new BinaryReader(stream, Encoding.UTF8);
            ReadHeader(r, (int)length);
            headerEnd = stream.Position;
        }
        catch (Exception e) when (e is not InvalidDataException) { throw Refusal(e); }
        // With the header's end known, each part is held to its own limit. A 70 MiB file with a 1
        // MiB header passes the first test but is refused here, as 69 MiB of frames remain.
        if (headerEnd > MaxHeaderBytes || length - headerEnd > MaxFrameBytes) throw TooLarge(length, headerEnd);
        byte[] bytes = new byte[length];
        // Back to the start, because the checksum covers the header too.
        stream.Position = 0;
        stream.ReadExactly(bytes);
        return Read(bytes);
    }

    /// <summary>The largest header a recording may have (most of it the preferences file): 16 MiB.</summary>
    public const long MaxHeaderBytes = 16L << 20;

    /// <summary>The most frame records a recording may hold after its header: 64 MiB, over two hours of frames in
    /// which everything changes every frame, and days of ordinary play.</summary>
    public const long MaxFrameBytes = 64L << 20;

    /// <summary>
    /// A null headerEnd means the header was not read yet, so the message quotes the overall limit
    /// instead.
    /// </summary>
    private static InvalidDataException TooLarge(long length, long? headerEnd) => new(headerEnd is long h
        ? $"the file is {length} bytes, more than its header ({h} bytes) and {MaxFrameBytes} bytes of frames can hold"
        : $"the file is {length} bytes, more than a recording can hold ({MaxHeaderBytes + MaxFrameBytes} bytes)");

    /// <summary>
    /// Applies no size limits; those belong to the path overload.
    /// </summary>
    public static InputRecording Read(byte[] bytes)
    {
        var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            return Parse(r, bytes);
        }
        catch (Exception e) when (e is not InvalidDataException) { throw Refusal(e); }
    }

    /// <summary>What a read that failed on <paramref name="e"/> says: cut short or damaged, in one line.</summary>
    private static Exception Refusal(Exception e) => e switch
    {
        EndOfStreamException => new InvalidDataException("the recording is cut short (the recorded run did not finish writing it)"),
        FormatException or DecoderFallbackException or ArgumentException or OverflowException => new InvalidDataException($"the recording is damaged ({e.Message})"),
        _ => e,
    };

    /// <summary>The header, read from the start of a file of <paramref name="fileLength"/> bytes.</summary>
    private static InputRecordingHeader ReadHeader(BinaryReader r, int fileLength)
    {
        // ReadBytes returns fewer bytes at the end of the data instead of throwing, so a file
        // shorter than the mark is reported as no recording rather than as cut short.
        byte[] mark = r.ReadBytes(Magic.Length);
        if (!mark.AsSpan().SequenceEqual(Magic))
            throw new InvalidDataException("not an input recording (its first bytes are not the recording mark)");
        ushort version = r.ReadUInt16();
        if (version < OldestVersion || version > Version)
            throw new InvalidDataException($"the recording has format version {version}; this build reads versions {OldestVersion} to {Version}");
        string appVersion = r.ReadString();
        int seed = r.ReadInt32();
        int width = r.ReadInt32(), height = r.ReadInt32();
        // Checked before the list is allocated, so a damaged count can't ask for a huge capacity.
        int count = Count(r.Read7BitEncodedInt(), fileLength, "settings");
        var settings = new List<KeyValuePair<string, string>>(count);
        for (int i = 0; i < count; i++) settings.Add(new(r.ReadString(), r.ReadString()));
        int prefsLength = r.ReadInt32();
        byte[]? prefs = null;
        // A negative length, written as -1, means no preferences file and leaves null; zero gives
        // an empty array.
        if (prefsLength >= 0)
        {
            Count(prefsLength, fileLength, "preferences");
            prefs = r.ReadBytes(prefsLength);
            // ReadBytes may come back short without throwing; this exception is the one Refusal
            // words as cut short.
            if (prefs.Length != prefsLength) throw new EndOfStreamException();
        }
        return new InputRecordingHeader(appVersion, seed, width, height, prefs, settings) { formatVersion = version };
    }

    private static InputRecording Parse(BinaryReader r, byte[] bytes)
    {
        var header = ReadHeader(r, bytes.Length);
        var frames = new RecordedFrameRuns();
        RecordedFrame previous = default;
        while (true)
        {
            byte tag = r.ReadByte();
            if (tag == TagFrame)
            {
                // From version 2 on every known field may appear; an older file is held to the
                // fields a first frame must carry, and any other bit is refused.
                previous = ReadFrame(r, previous, frames.Count == 0, header.formatVersion >= 2 ? AllFields : FirstFrameFields);
                frames.Add(previous, 1);
            }
            else if (tag == TagRepeat)
            {
                if (frames.Count == 0) throw new InvalidDataException("the recording is damaged (a repeat before any frame)");
                int n = r.Read7BitEncodedInt();
                // Written as a subtraction because the sum could overflow: with 10 frames held, a
                // repeat above 2,147,483,637 is refused.
                if (n <= 0 || n > int.MaxValue - frames.Count) throw new InvalidDataException($"the recording is damaged (a repeat of {n} frames)");
                frames.Repeat(n);
            }
            else if (tag == TagEnd)
            {
                int total = r.Read7BitEncodedInt();
                // The hash ends here: the writer hashes the end tag and the total, but not the
                // four checksum bytes that follow.
                int hashed = (int)r.BaseStream.Position;
                uint sum = r.ReadUInt32();
                if (r.BaseStream.Position != bytes.Length)
                    throw new InvalidDataException("the recording is damaged (bytes after its end)");
                if (Hash(HashSeed, bytes.AsSpan(0, hashed)) != sum)
                    throw new InvalidDataException("the recording is damaged (its checksum does not match)");
                if (total != frames.Count)
                    throw new InvalidDataException($"the recording is damaged (it says {total} frames and holds {frames.Count})");
                return new InputRecording(header, frames);
            }
            else throw new InvalidDataException($"the recording is damaged (unknown record 0x{tag:x2} at byte {r.BaseStream.Position - 1})");
        }
    }

    /// <summary>
    /// Whatever is counted takes at least one byte in the file, so a count above the file's length
    /// must be damage.
    /// </summary>
    private static int Count(int n, int fileLength, string what) =>
        n < 0 || n > fileLength ? throw new InvalidDataException($"the recording is damaged (a {what} count of {n})") : n;

    // known: the fields the file's format version has.
    private static RecordedFrame ReadFrame(BinaryReader r, RecordedFrame previous, bool first, int known)
    {
        // The reads below must keep the order of InputRecordWriter.WriteFrame, since the bytes
        // carry no field names. With only FieldPosition set, two floats are read and all else
        // stays as in the previous frame.
        int fields = r.Read7BitEncodedInt();
        // A first frame has no predecessor to inherit from, so it must carry all of
        // FirstFrameFields. The pad is exempt: the writer omits it while it equals the default,
        // which is also what the reader starts from.
        if ((fields & ~known) != 0 || (first && (fields & FirstFrameFields) != FirstFrameFields))
            throw new InvalidDataException($"the recording is damaged (frame fields 0x{fields:x})");
        var s = previous.sample;
        float delta = previous.realDelta;
        if ((fields & FieldDelta) != 0) delta = r.ReadSingle();
        if ((fields & FieldPosition) != 0) s.pointerPosition = new Vector2(r.ReadSingle(), r.ReadSingle());
        if ((fields & FieldFlags) != 0)
        {
            byte f = r.ReadByte();
            if ((f & ~(FlagHeld | FlagPressed | FlagReleased | FlagUnfocused)) != 0)
                throw new InvalidDataException($"the recording is damaged (pointer flags 0x{f:x2})");
            s.pointerHeld = (f & FlagHeld) != 0;
            s.pointerPressed = (f & FlagPressed) != 0;
            s.pointerReleased = (f & FlagReleased) != 0;
            s.windowUnfocused = (f & FlagUnfocused) != 0;
        }
        if ((fields & FieldWheel) != 0) s.wheelDelta = r.ReadSingle();
        if ((fields & FieldKeysDown) != 0) s.keysDown = Keys(r);
        if ((fields & FieldKeysUp) != 0) s.keysUp = Keys(r);
        if ((fields & FieldKeysHeld) != 0) s.keysHeld = Keys(r);
        if ((fields & FieldKeysRepeated) != 0) s.keysRepeated = Keys(r);
        if ((fields & FieldText) != 0)
        {
            int marker = r.Read7BitEncodedInt();
            s.typedText = marker switch
            {
                0 => null,
                1 => r.ReadString(),
                _ => throw new InvalidDataException($"the recording is damaged (text marker {marker})"),
            };
        }
        if ((fields & FieldWindow) != 0)
        {
            s.windowWidth = r.Read7BitEncodedInt();
            s.windowHeight = r.Read7BitEncodedInt();
        }
        if ((fields & FieldPad) != 0)
        {
            var down = PadMask(r);
            var up = PadMask(r);
            var held = PadMask(r);
            var stick = new Vector2(r.ReadSingle(), r.ReadSingle());
            // The finite test is needed beside the range test, because comparing NaN with 1 is
            // false and would let it through.
            if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || Math.Abs(stick.X) > 1f || Math.Abs(stick.Y) > 1f)
                throw new InvalidDataException($"the recording is damaged (a stick at {stick.X}, {stick.Y})");
            s.pad = new PadSample(down, up, held, stick);
        }
        // Zero is a valid step.
        if (!float.IsFinite(delta) || delta < 0f) throw new InvalidDataException($"the recording is damaged (a frame step of {delta})");
        return new RecordedFrame(delta, s);
    }

    private static PadButtons PadMask(BinaryReader r)
    {
        // Read as 64 bits because the writer widens the mask to long; a set bit 31 then stays
        // positive instead of looking like a negative int.
        long mask = r.Read7BitEncodedInt64();
        if (mask < 0 || mask > uint.MaxValue) throw new InvalidDataException($"the recording is damaged (pad buttons 0x{mask:x})");
        return new PadButtons((uint)mask);
    }

    /// <summary>
    /// Low half first, as written. The unchecked casts undo the writer's: a half with its top bit
    /// set travels as a negative long and returns with the same bits.
    /// </summary>
    private static KeySet Keys(BinaryReader r) => new(unchecked((ulong)r.Read7BitEncodedInt64()), unchecked((ulong)r.Read7BitEncodedInt64()));
}
