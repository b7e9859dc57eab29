/*
 * Checks that an input recording read back by InputRecording.Read equals what InputRecordWriter
 * wrote, and that bytes which are not a whole recording are refused with a one-line
 * InvalidDataException. Write turns a header and frames into bytes in memory, and the tests read
 * those bytes back whole, cut, changed or relabelled as version 1. Runs holds the frame sequences,
 * and several tests pick one by its position, so its order matters. The last test goes through the
 * engine: it records a scripted session from InputService, then feeds the recording to ReplayInput
 * and expects the same samples and steps.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Input;

using Platform.Core;
using Platform.Hosting;
using Platform.Input;

public class InputRecordingTests
{
    /// <summary>
    /// The seed is negative so that a lost sign would show. Tests that need another header derive
    /// it using a with expression, which copies this one and leaves it as it is.
    /// </summary>
    private static readonly InputRecordingHeader Header = new("1.2.3+abc", -77, 540, 960, "{\"level\":4}"u8.ToArray(),
        new List<KeyValuePair<string, string>> { new("scene", "Main"), new("tuning", "on") });

    /// <summary>
    /// A frame with nothing but a pointer: no wheel, no keys, the pad at rest and a 540 by 960
    /// window. Its typed text is null, which the format has to keep apart from the empty string.
    /// The runs change single fields using with expressions.
    /// </summary>
    private static InputSample Pointer(float x, float y, bool held = false, bool pressed = false, bool released = false) =>
        new(new Vector2(x, y), held, pressed, released, 0f, default, default, default, default, null, 540, 960, false, default);

    /// <summary>
    /// Records the frames in order and returns the finished file.
    /// </summary>
    private static byte[] Write(InputRecordingHeader header, IEnumerable<RecordedFrame> frames)
    {
        var stream = new MemoryStream();
        // A using statement with its own body, not a using declaration: the writer is disposed
        // before ToArray runs, so whatever it writes on disposal is in the returned bytes. ToArray
        // works on a MemoryStream even after it is closed.
        using (var w = new InputRecordWriter(stream, header))
            foreach (var f in frames) w.Record(f.realDelta, f.sample);
        return stream.ToArray();
    }

    /// <summary>
    /// The gamepad run sends this set as down and held in one frame and as up in the next, so a
    /// mix-up of the three fields would show.
    /// </summary>
    private static readonly PadButtons Pads = PadButtons.Of(GamepadButton.A, GamepadButton.Start, GamepadButton.RightStick);

    /// <summary>
    /// Used as down with held, then held with repeated, then up alone, so that each of the four key
    /// fields is told from the others.
    /// </summary>
    private static readonly KeySet Keys = KeySet.Empty.With(KeyCode.B).With(KeyCode.KeypadEnter).With(KeyCode.Space);

    /// <summary>Frame sequences that each touch one part of the format.</summary>
    public static TheoryData<string, RecordedFrame[]> Runs => new()
    {
        { "a single frame", new[] { new RecordedFrame(1f / 60f, Pointer(10, 20)) } },
        { "a press, a drag, a release", new[]
            {
                new RecordedFrame(1f / 60f, Pointer(100.25f, 200.5f, held: true, pressed: true)),
                new RecordedFrame(1f / 60f, Pointer(110, 210, held: true)),
                new RecordedFrame(0.031f, Pointer(120, 220, released: true)),
                new RecordedFrame(0.031f, Pointer(120, 220, pressed: true, released: true)),
            } },
        { "keys on both halves of the set, repeats and typed text told from none and from empty", new[]
            {
                new RecordedFrame(0.016f, Pointer(0, 0) with { keysDown = Keys, keysHeld = Keys, typedText = "b " }),
                new RecordedFrame(0.016f, Pointer(0, 0) with { keysHeld = Keys, keysRepeated = Keys, typedText = "" }),
                new RecordedFrame(0.016f, Pointer(0, 0) with { keysUp = Keys, typedText = "é€😀" }),
                new RecordedFrame(0.016f, Pointer(0, 0)),
            } },
        { "wheel, resize, focus loss and a zero step", new[]
            {
                new RecordedFrame(0f, Pointer(5, 5) with { wheelDelta = -1.5f }),
                new RecordedFrame(0.1f, Pointer(5, 5) with { windowWidth = 800, windowHeight = 1200 }),
                new RecordedFrame(0.1f, Pointer(5, 5) with { windowWidth = 800, windowHeight = 1200, windowUnfocused = true }),
            } },
        { "gamepad buttons and stick, then a pad at rest again", new[]
            {
                new RecordedFrame(1f / 60f, Pointer(5, 5) with { pad = new PadSample(Pads, default, Pads, new Vector2(-1f, 0.25f)) }),
                new RecordedFrame(1f / 60f, Pointer(5, 5) with { pad = new PadSample(default, Pads, default, new Vector2(0.5f, -1f)) }),
                new RecordedFrame(1f / 60f, Pointer(5, 5)),
            } },
        { "runs of identical frames between changes", Enumerable.Repeat(new RecordedFrame(1f / 60f, Pointer(1, 2)), 300)
            .Append(new RecordedFrame(1f / 60f, Pointer(1, 2, held: true, pressed: true)))
            .Concat(Enumerable.Repeat(new RecordedFrame(1f / 60f, Pointer(1, 2, held: true)), 70))
            .Append(new RecordedFrame(1f / 60f, Pointer(1, 2, held: true))).ToArray() },
    };

    [Theory, MemberData(nameof(Runs))]
    public void Frames_and_header_come_back_exactly_as_written(string what, RecordedFrame[] frames)
    {
        var read = InputRecording.Read(Write(Header, frames));

        // Comes first because its message names the run; the loop below then shows which frame
        // differs.
        Assert.True(frames.SequenceEqual(read.frames), what);
        Assert.Equal(frames.Length, read.frames.Count);
        for (int i = 0; i < frames.Length; i++) Assert.Equal(frames[i], read.frames[i]);
        Assert.Equal("1.2.3+abc", read.header.appVersion);
        Assert.Equal(-77, read.header.seed);
        Assert.Equal((540, 960), (read.header.windowWidth, read.header.windowHeight));
        Assert.Equal("{\"level\":4}", System.Text.Encoding.UTF8.GetString(read.header.prefsFile!));
        Assert.Equal("Main", read.header.Setting("scene"));
        Assert.Equal("on", read.header.Setting("tuning"));
        // A setting that was not recorded reads as null, even when its name is that of another
        // header field.
        Assert.Null(read.header.Setting("seed"));
    }

    [Fact]
    public void No_preferences_file_reads_back_as_none_and_an_empty_one_as_empty()
    {
        // Null and zero length are different answers here, so the format cannot store the length
        // alone and let 0 stand for both.
        var none = InputRecording.Read(Write(Header with { prefsFile = null }, Array.Empty<RecordedFrame>()));
        var empty = InputRecording.Read(Write(Header with { prefsFile = Array.Empty<byte>() }, Array.Empty<RecordedFrame>()));
        Assert.Null(none.header.prefsFile);
        Assert.Empty(empty.header.prefsFile!);
        Assert.Empty(none.frames);
    }

    [Fact]
    public void An_hour_of_steady_frames_takes_a_few_bytes_beyond_the_header()
    {
        var header = Header with { prefsFile = null, settings = Array.Empty<KeyValuePair<string, string>>() };
        // The length of a file without frames; taking it off below leaves only what the frames
        // cost.
        int bare = Write(header, Array.Empty<RecordedFrame>()).Length;
        var hour = Enumerable.Repeat(new RecordedFrame(1f / 60f, Pointer(3, 4)), 60 * 60 * 60);
        byte[] bytes = Write(header, hour);
        // 60 * 60 * 60 is 216000 frames. Even one byte for each would be far over 64, so the limit
        // holds only if a run of equal frames is stored as a count.
        Assert.True(bytes.Length - bare < 64, $"{bytes.Length - bare} bytes for 216000 identical frames");
        Assert.Equal(216_000, InputRecording.Read(bytes).frames.Count);
    }

    /// <summary>
    /// Element 2 of Runs is the run with keys and typed text, and [1] is its frames, [0] being the
    /// name. Moving entries in Runs changes what the damage tests work on.
    /// </summary>
    private static byte[] Sample() => Write(Header, (RecordedFrame[])Runs.ElementAt(2)[1]);

    [Fact]
    public void Every_cut_of_the_file_is_refused_as_cut_short_or_damaged_never_read_as_shorter()
    {
        byte[] bytes = Sample();
        // Stops one short of the full length, because the whole file is valid.
        for (int length = 0; length < bytes.Length; length++)
        {
            var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(bytes.AsSpan(0, length).ToArray()));
            Assert.DoesNotContain('\n', e.Message);
            // With fewer than four bytes left the refusal may be worded in any way; from four on
            // it has to say that the file is cut short or damaged.
            if (length >= 4) Assert.Matches("cut short|damaged", e.Message);
        }
    }

    [Fact]
    public void Every_changed_byte_is_refused()
    {
        byte[] bytes = Sample();
        for (int i = 0; i < bytes.Length; i++)
        {
            // Flips the lowest bit, the highest bit and then all eight, at each position in the
            // file, header and checksum included.
            foreach (byte flip in new byte[] { 0x01, 0x80, 0xff })
            {
                // A fresh copy each time, so that exactly one byte is wrong.
                byte[] damaged = (byte[])bytes.Clone();
                damaged[i] ^= flip;
                var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(damaged));
                Assert.DoesNotContain('\n', e.Message);
            }
        }
    }

    /// <summary>
    /// These arrays are only 6 and 8 bytes long, so the reader has to judge the leading bytes and
    /// the version before it complains of missing data. The 9 sits at offset 4, where AsVersion1
    /// also writes the version.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x50, 0x4b, 0x03, 0x04, 0, 0 }, "not an input recording")]
    [InlineData(new byte[] { 0x49, 0x4e, 0x52, 0x43, 9, 0, 0, 0 }, "format version 9")]
    public void A_foreign_file_or_another_format_version_is_named_as_such(byte[] bytes, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(bytes));
        Assert.Contains(message, e.Message);
    }

    /// <summary>A file of the format before the gamepad's field (version 1): the same bytes but its version number.
    /// The frames and the checksum are written again as such a file has them.</summary>
    private static byte[] AsVersion1(byte[] bytes)
    {
        byte[] old = (byte[])bytes.Clone();
        // The version's low byte is at offset 4 and its high byte at offset 5.
        old[4] = 1;
        old[5] = 0;
        // 32-bit FNV-1a over all but the last four bytes, which hold the checksum itself. It has
        // to run after the version is changed, since those bytes are hashed too; with the old
        // checksum the file would be refused for that and the tests would not reach the version
        // handling.
        uint hash = 2166136261u;
        for (int i = 0; i < old.Length - 4; i++) hash = (hash ^ old[i]) * 16777619u;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(old.AsSpan(old.Length - 4), hash);
        return old;
    }

    [Fact]
    public void A_recording_of_the_format_before_the_gamepad_plays_its_frames_with_the_pad_at_rest()
    {
        // Element 1 of Runs is the press and drag, which never touches the pad, so its frames hold
        // nothing that version 1 lacks.
        var frames = (RecordedFrame[])Runs.ElementAt(1)[1];
        var read = InputRecording.Read(AsVersion1(Write(Header, frames)));
        Assert.Equal(frames, read.frames);
        // The header reports the version found in the file, not the one the writer uses now.
        Assert.Equal(1, read.header.formatVersion);
    }

    [Fact]
    public void A_gamepad_field_in_a_recording_of_the_format_before_the_gamepad_is_refused_as_damaged()
    {
        // Element 4 of Runs is the gamepad run. AsVersion1 makes the checksum right again, so the
        // refusal comes from the frame's field bits, as the message checked below shows.
        var frames = (RecordedFrame[])Runs.ElementAt(4)[1];
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(AsVersion1(Write(Header, frames))));
        Assert.Contains("damaged (frame fields 0x", e.Message);
    }

    [Fact]
    public void Bytes_after_the_end_record_are_refused()
    {
        byte[] bytes = Sample().Append((byte)0).ToArray();
        Assert.Contains("after its end", Assert.Throws<InvalidDataException>(() => InputRecording.Read(bytes)).Message);
    }

    /// <summary>The recorder sees what the frame consumed, with the step it was ticked with; the replay hands those
    /// back in order and the recorded screen size with them.</summary>
    [Fact]
    public void The_input_service_records_each_consumed_sample_and_a_replay_gives_them_back()
    {
        var script = new ScriptedInput();
        script.Click(new Vector2(30, 40)).Wait(2).PressKey(KeyCode.B).NextFrame().ReleaseKey(KeyCode.B).Type("x");
        var stream = new MemoryStream();
        var consumed = new List<InputSample>();
        using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }))
        {
            Screen.SetSize(540, 960);
            var writer = new InputRecordWriter(stream, Header);
            // Set before the first tick, so that frame 0 is recorded as well.
            host.Engine.GetService<InputService>().recorder = writer;
            Input.SetSource(script);
            // Seven different steps, so that a lost, doubled or swapped one would show.
            foreach (float step in new[] { 0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.06f, 0.07f })
            {
                host.Step = step;
                host.Tick();
                consumed.Add(Input.sample);
            }
            // Disposed while the host is still alive and before the stream is read below.
            writer.Dispose();
        }
        var recording = InputRecording.Read(stream.ToArray());
        Assert.Equal(new[] { 0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.06f, 0.07f }, recording.frames.Select(f => f.realDelta));
        Assert.Equal(consumed, recording.frames.Select(f => f.sample));
        // Guards against a script that did nothing: the click presses and releases within frame 0,
        // and after the wait B goes down in frame 3.
        Assert.True(recording.frames[0].sample.pointerPressed && recording.frames[0].sample.pointerReleased);
        Assert.True(recording.frames[3].sample.keysDown.Contains(KeyCode.B));

        // The recorded frames all have the same window size, so one more with 700 by 1000 is added
        // to show that a replay sets the screen size.
        var resized = new RecordedFrame(0.5f, recording.frames[0].sample with { windowWidth = 700, windowHeight = 1000 });
        var replay = new ReplayInput(new InputRecording(recording.header, recording.frames.Append(resized).ToArray()));
        int lastFrameCalls = 0;
        replay.onLastFrame = () => lastFrameCalls++;
        using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }))
        {
            Screen.SetSize(540, 960);
            Input.SetSource(replay);
            var played = new List<InputSample>();
            // nextDelta is the step of the frame about to be played and is null once none is left.
            // It has to be read and given to the host before the tick that uses up that frame.
            while (replay.nextDelta is float step)
            {
                host.Step = step;
                host.Tick();
                played.Add(Input.sample);
                Assert.Equal(step, Time.unscaledDeltaTime);
            }
            Assert.Equal(consumed.Append(resized.sample), played);
            Assert.Equal((700, 1000), (Screen.width, Screen.height));
            Assert.Equal(1, lastFrameCalls);
            // One tick beyond the end: the source keeps answering, without presses, and does not
            // call onLastFrame a second time.
            host.Tick();
            Assert.False(Input.sample.pointerPressed || !Input.sample.keysDown.IsEmpty, "after the recording: no edges");
            Assert.Equal(1, lastFrameCalls);
        }
    }
}
