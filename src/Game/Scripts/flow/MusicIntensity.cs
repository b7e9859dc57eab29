using System;

namespace MergeDefense;

/// <summary>
/// How hard the music drives: its intensity layer rises while <see cref="LineWarning.enemyNear"/> holds (an enemy in
/// the danger zone, the signal of the warning and the edge glow) and falls once the lane is clear of it again, slower
/// than it rose so one enemy stepping in and dying at once does not make the music pump. <see cref="ScreenMusic"/>
/// hands <see cref="level"/> to the game's audio.
/// </summary>
public sealed class MusicIntensity : Behaviour
{
    public static MusicIntensity? Instance
    {
        get => GameSession.Current.Instance<MusicIntensity>();
        private set => GameSession.Current.SetInstance(value);
    }

    public LineWarning? warning;

    /// <summary>Seconds of game time from silent to full while an enemy is near, and from full to silent once none is.</summary>
    public float riseSeconds = 1f, fallSeconds = 3f;

    /// <summary>0 (the layer silent) to 1 (full).</summary>
    public float level { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        bool near = warning != null && warning.enemyNear;
        level = near
            ? MathF.Min(1f, level + Time.deltaTime / MathF.Max(riseSeconds, 1e-3f))
            : MathF.Max(0f, level - Time.deltaTime / MathF.Max(fallSeconds, 1e-3f));
    }
}
