using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// Every sound of the game as a clip, synthesized from <see cref="SoundTable"/> and <see cref="MusicTable"/>.
/// Clips are immutable, so one bank per sample rate is made once per process and shared by every engine.
/// </summary>
public sealed class SoundBank
{
    private static readonly Dictionary<int, SoundBank> Made = new();
    private static readonly object Gate = new();

    private readonly AudioClip[] _effects;

    private SoundBank(int sampleRate)
    {
        this.sampleRate = sampleRate;
        var ids = Enum.GetValues<SoundId>();
        _effects = new AudioClip[ids.Length];
        foreach (var r in SoundTable.All)
            _effects[(int)r.id] = new AudioClip(r.id.ToString(), Synth.Render(r, sampleRate), sampleRate, r.maxVoices);
        foreach (var id in ids)
            if (_effects[(int)id] is null) throw new InvalidOperationException($"The sound table has no recipe for {id}.");
        playMusic = new AudioClip(MusicTable.Play.name, Composer.Render(MusicTable.Play, sampleRate), sampleRate, 1);
        menuMusic = new AudioClip(MusicTable.Menu.name, Composer.Render(MusicTable.Menu, sampleRate), sampleRate, 1);
    }

    public static SoundBank For(int sampleRate)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(sampleRate, out var bank)) Made[sampleRate] = bank = new SoundBank(sampleRate);
            return bank;
        }
    }

    public int sampleRate { get; }

    public AudioClip this[SoundId id] => _effects[(int)id];

    public AudioClip playMusic { get; }

    public AudioClip menuMusic { get; }
}
