using System;

namespace Platform.Audio;
/// <summary>
/// Our own mixer: one-shot voices (volume, pitch) on the effects bus, one looping music voice (with a
/// cross-fade when it changes) on the music bus, bus volumes, mute and a music duck, all mixed to mono and kept
/// under a soft ceiling (<see cref="Ceiling"/>, about -1.1 dBFS) so the sum never clips. Voices are a fixed array:
/// playing and mixing allocate nothing. Gain changes ramp over a few milliseconds so nothing clicks.
/// Only the thread that mixes touches it (see <see cref="AudioService"/>): the main thread headless, a card's audio thread in the window.
/// </summary>
public sealed class AudioMixer : IAudioFeed
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Largest absolute sample value the mixer puts out (0.88 = -1.11 dBFS).</summary>
    public const float Ceiling = 0.88f;

    /// <summary>Level above which the soft ceiling starts bending the signal.</summary>
    private const float Knee = 0.6f;

    private const float GainRampSeconds = 0.02f;

    private struct Voice
    {
        public AudioClip? clip;
        public double position, step;
        public float gain;
        public long serial;
    }

    private struct MusicSlot
    {
        public AudioClip? clip;
        /// <summary>Played sample for sample beside <see cref="clip"/> (wrapped at its own length), at the layer level.</summary>
        public AudioClip? layer;
        public double position, step;
        public float gain, target, rate; // rate: gain change per sample while fading
    }

    private readonly Voice[] _voices;
    private MusicSlot _music, _fading;
    private readonly float[] _scratch = new float[2048];
    private long _serial;
    private readonly float[] _busVolume = { 1f, 1f };
    private readonly bool[] _busMuted = new bool[2];
    private readonly float[] _busGain = { 1f, 1f };
    private float _duck = 1f;
    private float _layer, _layerGain;

    public AudioMixer(int sampleRate = DefaultSampleRate, int maxVoices = 24)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (maxVoices < 1) throw new ArgumentOutOfRangeException(nameof(maxVoices));
        this.sampleRate = sampleRate;
        _voices = new Voice[maxVoices];
    }

    public int sampleRate { get; }

    /// <summary>Voices that may sound at once over all clips; a further play steals the oldest.</summary>
    public int maxVoices => _voices.Length;

    /// <summary>One-shot voices sounding now.</summary>
    public int activeVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.clip is not null) n++;
            return n;
        }
    }

    /// <summary>Voices of <paramref name="clip"/> sounding now.</summary>
    public int VoicesOf(AudioClip clip)
    {
        int n = 0;
        foreach (ref readonly var v in _voices.AsSpan()) if (ReferenceEquals(v.clip, clip)) n++;
        return n;
    }

    /// <summary>Samples mixed since the mixer was made.</summary>
    public long samplesMixed { get; private set; }

    /// <summary>The music clip playing (fading in or steady), or null.</summary>
    public AudioClip? music => _music.clip;

    public bool IsMuted(AudioBus bus) => _busMuted[(int)bus];

    public void SetMuted(AudioBus bus, bool muted) => _busMuted[(int)bus] = muted;

    /// <summary>The level of <paramref name="bus"/>, 0..1 (ramped to, so nothing clicks).</summary>
    public float GetVolume(AudioBus bus) => _busVolume[(int)bus];

    /// <summary>Sets the level of <paramref name="bus"/>, clamped to 0..1 (not a number: 1); ramped like a mute.</summary>
    public void SetVolume(AudioBus bus, float volume) => _busVolume[(int)bus] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>Extra factor on the music bus (1 = none), ramped like a volume change: quieter music under a screen.</summary>
    public float musicDuck
    {
        get => _duck;
        set => _duck = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Level of the music's layer, 0 (silent) to 1 (as loud as it was made), ramped like a volume change.</summary>
    public float musicLayer
    {
        get => _layer;
        set => _layer = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The layer of the music playing, or null.</summary>
    public AudioClip? musicLayerClip => _music.layer;

    /// <summary>Starts a one-shot voice of <paramref name="clip"/> on the effects bus. When the clip's or the mixer's
    /// voice limit is reached the oldest voice (of the clip, else of all) is stolen. Returns the voice's serial.</summary>
    public long Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(volume > 0f) || !(pitch > 0f) || !float.IsFinite(volume) || !float.IsFinite(pitch) || clip.sampleCount == 0) return 0;
        int slot = -1, ofClip = 0, oldestOfClip = -1, oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.clip is null) { if (slot < 0) slot = i; continue; }
            if (ReferenceEquals(v.clip, clip))
            {
                ofClip++;
                if (oldestOfClip < 0 || v.serial < _voices[oldestOfClip].serial) oldestOfClip = i;
            }
            if (oldest < 0 || v.serial < _voices[oldest].serial) oldest = i;
        }
        if (ofClip >= clip.maxVoices) slot = oldestOfClip;
        else if (slot < 0) slot = oldest;
        _voices[slot] = new Voice
        {
            clip = clip,
            position = 0,
            step = pitch * clip.sampleRate / (double)sampleRate,
            gain = Math.Min(volume, 4f),
            serial = ++_serial,
        };
        return _serial;
    }

    /// <summary>Silences every one-shot voice at once.</summary>
    public void StopAll() => Array.Clear(_voices);

    /// <summary>Loops <paramref name="clip"/> on the music bus, cross-fading from the current music over
    /// <paramref name="fadeSeconds"/>, with <paramref name="layer"/> (or none) in step with it at <see cref="musicLayer"/>;
    /// the same clip again only changes its volume and layer; null fades the music out.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f, float fadeSeconds = 0.5f, AudioClip? layer = null)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        float rate = fadeSeconds > 0f ? 1f / (fadeSeconds * sampleRate) : 1f;
        if (layer is not null && layer.sampleCount == 0) layer = null;
        if (clip is not null && ReferenceEquals(clip, _music.clip))
        {
            _music.target = volume;
            _music.rate = rate;
            _music.layer = layer;
            return;
        }
        if (_music.clip is not null)
        {
            _fading = _music;
            _fading.target = 0f;
            _fading.rate = rate;
        }
        _music = clip is null || clip.sampleCount == 0
            ? default
            : new MusicSlot { clip = clip, layer = layer, step = clip.sampleRate / (double)sampleRate, gain = 0f, target = volume, rate = rate };
    }

    public void Read(Span<short> buffer)
    {
        while (buffer.Length > 0)
        {
            int n = Math.Min(buffer.Length, _scratch.Length);
            var mix = _scratch.AsSpan(0, n);
            Render(mix);
            for (int i = 0; i < n; i++) buffer[i] = (short)MathF.Round(mix[i] * 32767f);
            buffer = buffer[n..];
        }
    }

    /// <summary>Mixes the next <c>output.Length</c> samples into <paramref name="output"/> (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int n = output.Length;
        if (n == 0) return;
        float maxStep = n / (GainRampSeconds * sampleRate);
        float fx0 = _busGain[(int)AudioBus.Effects], fx1 = Approach(fx0, Target(AudioBus.Effects), maxStep);
        float mu0 = _busGain[(int)AudioBus.Music], mu1 = Approach(mu0, Target(AudioBus.Music) * _duck, maxStep);
        _busGain[(int)AudioBus.Effects] = fx1;
        _busGain[(int)AudioBus.Music] = mu1;

        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.clip is null) continue;
            if (fx0 == 0f && fx1 == 0f) { Skip(ref v, n); continue; }
            float[] data = v.clip.data;
            double pos = v.position, step = v.step;
            int last = data.Length - 1;
            float g0 = v.gain * fx0, dg = v.gain * (fx1 - fx0) / n;
            for (int s = 0; s < n; s++)
            {
                int k = (int)pos;
                if (k >= last) break;
                float frac = (float)(pos - k);
                output[s] += (data[k] + (data[k + 1] - data[k]) * frac) * (g0 + dg * s);
                pos += step;
            }
            v.position = pos;
            if (pos >= last) v = default;
        }

        float la0 = _layerGain, la1 = Approach(la0, _layer, maxStep);
        _layerGain = la1;
        MixMusic(ref _music, output, mu0, mu1, la0, la1);
        MixMusic(ref _fading, output, mu0, mu1, la0, la1);

        for (int s = 0; s < n; s++) output[s] = SoftCeiling(output[s]);
        samplesMixed += n;
    }

    private static void Skip(ref Voice v, int n)
    {
        v.position += v.step * n;
        if (v.position >= v.clip!.sampleCount - 1) v = default;
    }

    private static void MixMusic(ref MusicSlot m, Span<float> output, float bus0, float bus1, float layer0, float layer1)
    {
        if (m.clip is null) return;
        float[] data = m.clip.data;
        float[]? extra = layer0 > 0f || layer1 > 0f ? m.layer?.data : null;
        int len = data.Length, n = output.Length, extraLen = extra is null ? 0 : extra.Length;
        double pos = m.position;
        float gain = m.gain, dBus = (bus1 - bus0) / n, dLayer = (layer1 - layer0) / n;
        for (int s = 0; s < n; s++)
        {
            if (gain != m.target) gain = Approach(gain, m.target, m.rate);
            int k = (int)pos;
            float frac = (float)(pos - k);
            float a = data[k], b = data[k + 1 < len ? k + 1 : 0];
            float sample = a + (b - a) * frac;
            if (extra is not null)
            {
                int j = k < extraLen ? k : k % extraLen;
                float c = extra[j], d = extra[j + 1 < extraLen ? j + 1 : 0];
                sample += (c + (d - c) * frac) * (layer0 + dLayer * s);
            }
            output[s] += sample * gain * (bus0 + dBus * s);
            pos += m.step;
            if (pos >= len) pos -= len;
        }
        m.position = pos;
        m.gain = gain;
        if (gain == 0f && m.target == 0f) m = default;
    }

    private float Target(AudioBus bus) => _busMuted[(int)bus] ? 0f : _busVolume[(int)bus];

    private static float Approach(float from, float to, float maxStep) =>
        from < to ? Math.Min(to, from + maxStep) : Math.Max(to, from - maxStep);

    /// <summary>Identity below the knee; above it a tanh bend that approaches <see cref="Ceiling"/> and never reaches it.</summary>
    internal static float SoftCeiling(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float room = Ceiling - Knee;
        float y = Knee + room * MathF.Tanh((a - Knee) / room);
        return x < 0f ? -y : y;
    }
}
