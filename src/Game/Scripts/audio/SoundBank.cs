using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace MergeDefense;

/// <summary>
/// Every sound of a <see cref="SoundSet"/> as a clip, synthesized from its recipes and scores. Clips are immutable, so
/// one bank per set and sample rate is made once per process and shared by every engine.
/// Synthesis takes a good part of a second of processor time, so it runs on worker threads and the window opens
/// meanwhile: the calm loop first (the loading scene plays it), the effects and each play loop and its layer beside it. A clip
/// asked for before it is made is waited for then, once; the sound is the same either way.
/// </summary>
public sealed class SoundBank
{
    private static readonly Dictionary<(SoundSet, int), SoundBank> Made = new();
    private static readonly object Gate = new();

    private readonly Task<AudioClip[][]> _effects;
    private readonly SoundRecipe[] _recipes;
    private readonly Task<AudioClip>[] _plays;
    private readonly Task<AudioClip>[] _layers;
    private readonly Task<AudioClip> _menuMusic;

    private SoundBank(SoundSet set, int sampleRate)
    {
        this.sampleRate = sampleRate;
        var recipes = _recipes = Recipes(set.effects);
        _menuMusic = Task.Run(() => Music(set.menu, sampleRate));
        _effects = Task.Run(() => Effects(recipes, sampleRate));
        _plays = new Task<AudioClip>[set.plays.Count];
        _layers = new Task<AudioClip>[set.plays.Count];
        for (int i = 0; i < _plays.Length; i++)
        {
            var score = set.plays[i];
            _plays[i] = Task.Run(() => Music(score, sampleRate));
            _layers[i] = Task.Run(() => new AudioClip(score.name + " layer", Composer.RenderLayer(score, sampleRate), sampleRate, 1));
        }
    }

    public static SoundBank For(SoundSet set, int sampleRate)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue((set, sampleRate), out var bank)) Made[(set, sampleRate)] = bank = new SoundBank(set, sampleRate);
            return bank;
        }
    }

    public int sampleRate { get; }

    /// <summary>The effect's first take; waits for the effects' synthesis if it has not finished yet.</summary>
    public AudioClip this[SoundId id] => _effects.GetAwaiter().GetResult()[(int)id][0];

    /// <summary>Every take of the effect (<see cref="SoundRecipe.alternates"/> of them, the first as written); waits like the indexer.</summary>
    public AudioClip[] Takes(SoundId id) => _effects.GetAwaiter().GetResult()[(int)id];

    /// <summary>The recipe the effect was made from.</summary>
    public SoundRecipe Recipe(SoundId id) => _recipes[(int)id];

    /// <summary>Play loops the bank holds (one a chapter).</summary>
    public int playLoops => _plays.Length;

    /// <summary>Play loop <paramref name="loop"/> (0 first; past either end, the nearest); waits for its synthesis if it
    /// has not finished yet.</summary>
    public AudioClip PlayMusic(int loop) => _plays[Math.Clamp(loop, 0, _plays.Length - 1)].GetAwaiter().GetResult();

    /// <summary>The intensity layer of play loop <paramref name="loop"/>, as long as the loop; waits like <see cref="PlayMusic"/>.</summary>
    public AudioClip Layer(int loop) => _layers[Math.Clamp(loop, 0, _layers.Length - 1)].GetAwaiter().GetResult();

    /// <summary>The calm loop of every other screen; waits for its synthesis if it has not finished yet.</summary>
    public AudioClip menuMusic => _menuMusic.GetAwaiter().GetResult();

    /// <summary>True once every clip has been made (nothing asked for from then on waits).</summary>
    public bool isReady => _effects.IsCompleted && _menuMusic.IsCompleted && Array.TrueForAll(_plays, t => t.IsCompleted) && Array.TrueForAll(_layers, t => t.IsCompleted);

    /// <summary>The recipes by sound, checked on the caller's thread: a sound without a recipe is a fault of the table,
    /// reported when the bank is made rather than when the sound is first played.</summary>
    internal static SoundRecipe[] Recipes(IReadOnlyList<SoundRecipe> table)
    {
        var ids = Enum.GetValues<SoundId>();
        var byId = new SoundRecipe[ids.Length];
        foreach (var r in table) byId[(int)r.id] = r;
        foreach (var id in ids)
            if (byId[(int)id] is null) throw new InvalidOperationException($"The sound table has no recipe for {id}.");
        return byId;
    }

    private static AudioClip[][] Effects(SoundRecipe[] recipes, int sampleRate)
    {
        var clips = new AudioClip[recipes.Length][];
        for (int i = 0; i < recipes.Length; i++)
        {
            var r = recipes[i];
            var takes = clips[i] = new AudioClip[Math.Max(r.alternates, 1)];
            for (int t = 0; t < takes.Length; t++)
                takes[t] = new AudioClip(t == 0 ? r.id.ToString() : $"{r.id} {t + 1}", Synth.Render(r, sampleRate, t), sampleRate, r.maxVoices);
        }
        return clips;
    }

    private static AudioClip Music(MusicScore score, int sampleRate) =>
        new(score.name, Composer.Render(score, sampleRate), sampleRate, 1);
}
