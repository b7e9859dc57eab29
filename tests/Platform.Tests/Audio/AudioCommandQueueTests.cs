/*
 * Drives a queue and a mixer directly, with no engine or audio thread: commands are posted,
 * nothing reaches the mixer until ApplyTo, and the voice counts then show which commands ran and
 * in what order.
 */
using Xunit;

namespace Platform.Tests.Audio;

using Platform.Audio;

/// <summary>The main thread's requests reach the mixer in the order posted, and a full queue loses only what did not fit.</summary>
public class AudioCommandQueueTests
{
    /// <summary>
    /// Neither test renders the mixer, so no voice can play to its end and the counts depend on the
    /// commands alone.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[1000], 44100);

    [Theory]
    // requests of one frame in order, one-shot voices sounding after them
    [InlineData("play a, stop", 0)]
    [InlineData("stop, play a", 1)]
    [InlineData("play a, play b, stop, play b", 1)]
    public void Requests_apply_in_the_order_posted(string requests, int voices)
    {
        var mixer = new AudioMixer();
        var queue = new AudioCommandQueue();
        var a = Clip("a");
        var b = Clip("b");
        // Text other than "stop" or "play a" falls to the last arm and plays b, so a misspelt
        // request would not fail by itself.
        foreach (string r in requests.Split(", "))
            queue.Post(r switch
            {
                "stop" => new AudioCommand(AudioCommandKind.StopAll),
                "play a" => new AudioCommand(AudioCommandKind.Play, a, 1f, 1f),
                _ => new AudioCommand(AudioCommandKind.Play, b, 1f, 1f),
            });
        queue.ApplyTo(mixer);
        // In the third row stop ends a and b, then the last play leaves 1; running stop last would
        // give 0. The zero count shows ApplyTo emptied the queue.
        Assert.Equal((voices, 0), (mixer.activeVoices, queue.count));
    }

    [Fact]
    public void A_full_queue_drops_the_newest_request_and_counts_it()
    {
        var mixer = new AudioMixer();
        var queue = new AudioCommandQueue(capacity: 2);
        var a = Clip("a");
        var b = Clip("b");
        var c = Clip("c");
        foreach (var clip in new[] { a, b, c }) queue.Post(new AudioCommand(AudioCommandKind.Play, clip, 1f, 1f));
        queue.ApplyTo(mixer);
        Assert.Equal((1, 1, 0, 1L), (mixer.VoicesOf(a), mixer.VoicesOf(b), mixer.VoicesOf(c), queue.dropped));
        // Applying freed both places, so c, dropped before, is now accepted.
        queue.Post(new AudioCommand(AudioCommandKind.Play, c, 1f, 1f));
        queue.ApplyTo(mixer);
        Assert.Equal(1, mixer.VoicesOf(c));
    }
}
