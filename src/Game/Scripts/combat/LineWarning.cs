namespace MergeDefense;

/// <summary>
/// Warns when an enemy comes near the finish line: each enemy reports where it stands as it runs, and one within
/// <see cref="nearDistance"/> of the line (along -z) sounds the warning, at most once every
/// <see cref="repeatSeconds"/> of game time however many are near.
/// </summary>
public sealed class LineWarning : Behaviour
{
    public static LineWarning? Instance
    {
        get => GameSession.Current.Instance<LineWarning>();
        private set => GameSession.Current.SetInstance(value);
    }

    /// <summary>Where the finish line lies along z.</summary>
    public float finishZ;

    /// <summary>How near the line an enemy has to come for the warning.</summary>
    public float nearDistance = 1f;

    public float repeatSeconds = 1f;

    /// <summary>How long one near report keeps <see cref="enemyNear"/> true: a few frames, so it drops soon after the
    /// last near enemy stops running (it died, or the level ended).</summary>
    public float nearHoldSeconds = 0.1f;

    private float _next = float.NegativeInfinity;
    private float _nearUntil = float.NegativeInfinity;

    /// <summary>True while the level is playing and an enemy has been reported near the line within the last
    /// <see cref="nearHoldSeconds"/>.</summary>
    public bool enemyNear => GameManager.IsPlaying && Time.time < _nearUntil;

    /// <summary>Warnings sounded in this scene.</summary>
    public int warnings { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>An enemy runs at <paramref name="z"/>; called every frame it moves.</summary>
    public void Report(float z)
    {
        if (z > finishZ + nearDistance) return;
        _nearUntil = Time.time + nearHoldSeconds;
        if (Time.time < _next) return;
        _next = Time.time + repeatSeconds;
        warnings++;
        GameSound.Play(SoundId.EnemyNearLine);
    }
}
