using System;
using System.IO;

namespace Platform.Audio;

using Platform.Core;

/// <summary>
/// The engine's sound: one <see cref="AudioMixer"/>, the device it plays on (a <see cref="NullAudioDevice"/> until
/// a host sets a real one) and an optional capture of everything mixed to a WAV file. At the end of every frame
/// the device pulls the mix; without a card that is the frame's real (unscaled) step, so a capture of a headless
/// run is exactly as long as the run, and music keeps playing while game time is stopped.
/// </summary>
public sealed class AudioService : EngineService
{
    private sealed class Tee : IAudioFeed
    {
        public AudioMixer mixer = null!;
        public WavWriter? capture;

        public void Read(Span<short> buffer)
        {
            mixer.Read(buffer);
            capture?.Write(buffer);
        }
    }

    private readonly Tee _feed = new();
    private IAudioDevice _device = new NullAudioDevice();
    private bool _announced;
    private bool _captureFailed;

    public AudioService() => _feed.mixer = new AudioMixer(_device.sampleRate);

    /// <summary>Runs after the other end-of-frame services.</summary>
    public override int Order => 900;

    public AudioMixer mixer => _feed.mixer;

    /// <summary>Plays on <paramref name="device"/> from now on (the previous one is closed). A device of another
    /// rate gets a new mixer, so call this before playing anything.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        _device.Close();
        _device = device;
        _announced = false;
        if (device.sampleRate != _feed.mixer.sampleRate) _feed.mixer = new AudioMixer(device.sampleRate);
    }

    /// <summary>Writes everything mixed from now on to <paramref name="path"/> (16-bit mono PCM at the mixer's rate).
    /// Throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when the file cannot be made.</summary>
    public void CaptureTo(string path)
    {
        _feed.capture?.Dispose();
        _feed.capture = null;
        _feed.capture = new WavWriter(path, _feed.mixer.sampleRate);
    }

    /// <summary>Finishes the capture file (its header then holds the final sizes); later sound is not written.</summary>
    public void StopCapture()
    {
        _feed.capture?.Dispose();
        _feed.capture = null;
    }

    protected internal override void EndOfFrame()
    {
        if (!_announced)
        {
            _announced = true;
            Log.Info(_device is NullAudioDevice ? "Audio: no sound device; sound is mixed but not played." : $"Audio: {_device.description}.");
        }
        try { _device.Pump(_feed, Time.unscaledDeltaTime); }
        catch (IOException e) when (!_captureFailed) { StopCapture(e); }
    }

    private void StopCapture(Exception e)
    {
        _captureFailed = true;
        Log.Warning($"Audio capture stopped: {e.Message}");
        try { _feed.capture?.Dispose(); } catch (IOException) { }
        _feed.capture = null;
    }

    protected internal override void Shutdown()
    {
        try { _feed.capture?.Dispose(); }
        catch (IOException e) { Log.Warning($"Audio capture could not be finished: {e.Message}"); }
        _feed.capture = null;
        _device.Close();
    }
}
