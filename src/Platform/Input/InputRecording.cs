/*
 * Decodes the byte stream that InputRecordWriter produces back into a header and a list of frames.
 * Read loads the bytes and turns low-level read failures into InvalidDataException, while Parse
 * walks the stream once: magic, version, header, then tagged records until the end record. Frames
 * are stored as differences, so ReadFrame needs the frame decoded before it, and Parse carries
 * that in a local. Field order here must match the writer's, because records hold no lengths to
 * resynchronise on.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;

namespace Platform.Input;

using static InputRecordingFormat;

/// <summary>
/// A recording read back whole: its header and every frame. <see cref="Read(string)"/> checks the file as it goes
/// and throws <see cref="InvalidDataException"/> with a one-line message for anything that is not a complete,
/// undamaged recording (wrong magic, unknown format version, cut short, bad record, checksum mismatch).
/// </summary>
public sealed class InputRecording
{
    public InputRecording(InputRecordingHeader header, IReadOnlyList<RecordedFrame> frames)
    {
        this.header = header;
        this.frames = frames;
    }

    public InputRecordingHeader header { get; }
    public IReadOnlyList<RecordedFrame> frames { get; }

    public static InputRecording Read(string path) => Read(File.ReadAllBytes(path));

    /// <summary>
    /// InvalidDataException thrown by Parse passes through both handlers with its own message; only
    /// running out of bytes and malformed primitives are translated here.
    /// </summary>
    public static InputRecording Read(byte[] bytes)
    {
        var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            return Parse(r, bytes);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the recording is cut short (the recorded run did not finish writing it)");
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException($"the recording is damaged ({e.Message})");
        }
    }

    private static InputRecording Parse(BinaryReader r, byte[] bytes)
    {
        // The length test comes first so that a file shorter than the mark counts as a foreign
        // file, not as one cut short.
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not an input recording (its first bytes are not the recording mark)");
        r.BaseStream.Position = Magic.Length;
        ushort version = r.ReadUInt16();
        if (version != Version)
            throw new InvalidDataException($"the recording has format version {version}; this build reads version {Version}");
        string appVersion = r.ReadString();
        int seed = r.ReadInt32();
        int width = r.ReadInt32(), height = r.ReadInt32();
        // Each setting takes at least two bytes, so a count above the file's length must be
        // damage; rejecting it also bounds the list allocated next.
        int count = Count(r.Read7BitEncodedInt(), bytes.Length, "settings");
        var settings = new List<KeyValuePair<string, string>>(count);
        for (int i = 0; i < count; i++) settings.Add(new(r.ReadString(), r.ReadString()));
        int prefsLength = r.ReadInt32();
        byte[]? prefs = null;
        // The writer stores -1 for no preferences file, so a length of 0 gives an empty array and
        // not null.
        if (prefsLength >= 0)
        {
            Count(prefsLength, bytes.Length, "preferences");
            prefs = r.ReadBytes(prefsLength);
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so
            // the shortfall is raised by hand.
            if (prefs.Length != prefsLength) throw new EndOfStreamException();
        }
        var header = new InputRecordingHeader(appVersion, seed, width, height, prefs, settings);

        var frames = new RecordedFrameRuns();
        RecordedFrame previous = default;
        while (true)
        {
            byte tag = r.ReadByte();
            if (tag == TagFrame)
            {
                previous = ReadFrame(r, previous, frames.Count == 0);
                frames.Add(previous, 1);
            }
            else if (tag == TagRepeat)
            {
                if (frames.Count == 0) throw new InvalidDataException("the recording is damaged (a repeat before any frame)");
                int n = r.Read7BitEncodedInt();
                // Comparing against the remaining room avoids the overflow that adding n to the
                // count could cause.
                if (n <= 0 || n > int.MaxValue - frames.Count) throw new InvalidDataException($"the recording is damaged (a repeat of {n} frames)");
                frames.Repeat(n);
            }
            else if (tag == TagEnd)
            {
                int total = r.Read7BitEncodedInt();
                // Taken after the frame count and before the checksum, since the writer hashes
                // everything up to there: in a 200-byte file the sum covers bytes 0 to 195.
                int hashed = (int)r.BaseStream.Position;
                uint sum = r.ReadUInt32();
                if (r.BaseStream.Position != bytes.Length)
                    throw new InvalidDataException("the recording is damaged (bytes after its end)");
                // Checked only once the end record is reached, so damage met earlier surfaces as a
                // more specific error.
                if (Hash(HashSeed, bytes.AsSpan(0, hashed)) != sum)
                    throw new InvalidDataException("the recording is damaged (its checksum does not match)");
                if (total != frames.Count)
                    throw new InvalidDataException($"the recording is damaged (it says {total} frames and holds {frames.Count})");
                return new InputRecording(header, frames);
            }
            else throw new InvalidDataException($"the recording is damaged (unknown record 0x{tag:x2} at byte {r.BaseStream.Position - 1})");
        }
    }

    private static int Count(int n, int fileLength, string what) =>
        n < 0 || n > fileLength ? throw new InvalidDataException($"the recording is damaged (a {what} count of {n})") : n;

    private static RecordedFrame ReadFrame(BinaryReader r, RecordedFrame previous, bool first)
    {
        int fields = r.Read7BitEncodedInt();
        // The first frame has nothing to inherit from and must carry all ten fields (0x3ff); an
        // unknown bit would mean data of unknown length.
        if ((fields & ~AllFields) != 0 || (first && fields != AllFields))
            throw new InvalidDataException($"the recording is damaged (frame fields 0x{fields:x})");
        // A value copy, so fields whose bit is clear keep the previous frame's values. With fields
        // 0x3, only the step and position are read, 12 bytes in all.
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
        // NaN fails IsFinite, though it would pass the comparison with zero; a step of 0 is
        // accepted.
        if (!float.IsFinite(delta) || delta < 0f) throw new InvalidDataException($"the recording is damaged (a frame step of {delta})");
        return new RecordedFrame(delta, s);
    }

    /// <summary>
    /// Arguments evaluate left to right, so low is read before high, as written. The unchecked cast
    /// keeps the bit pattern: -1 becomes a mask with all 64 bits set.
    /// </summary>
    private static KeySet Keys(BinaryReader r) => new(unchecked((ulong)r.Read7BitEncodedInt64()), unchecked((ulong)r.Read7BitEncodedInt64()));
}
