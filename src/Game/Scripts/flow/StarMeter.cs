using System;

namespace MergeDefense;

/// <summary>
/// Measures how well a level is played and turns it into the stars of its completion: one for the win, one when no
/// enemy of the wave came nearer the finish line than <see cref="cleanShare"/> of the lane, one when the last enemy
/// died within the par time (<see cref="parSeconds"/> plus <see cref="parSecondsPerEnemy"/> for each enemy of the
/// wave). Watches the wave every frame of play; decides once, as the last enemy dies, and keeps the best stars of the
/// level in the preferences store (<see cref="PrefKeys.StarsOf"/>). A lost level earns none.
/// </summary>
public sealed class StarMeter : Singleton<StarMeter>
{
    public const int MaxStars = 3;

    /// <summary>The wave's spawner, whose placed enemies are watched. Set by the scene.</summary>
    public EnemySpawner? spawner;
    /// <summary>World z of the finish line, and the length of the lane in front of it that counts as the whole lane
    /// (an enemy at <see cref="finishZ"/> + <see cref="laneLength"/> is at share 1). Set by the scene.</summary>
    public float finishZ, laneLength = 1f;
    public float cleanShare = 0.25f;
    public float parSeconds = 10f, parSecondsPerEnemy = 1f;

    /// <summary>The nearest any enemy came to the line so far, as a share of the lane (0 at the line, at most 1).</summary>
    public float nearest = 1f;
    /// <summary>Seconds of play so far: game time while the level is being played.</summary>
    public float seconds;
    /// <summary>The stars this play earned; 0 until <see cref="decided"/>.</summary>
    public int stars;
    public bool decided;

    protected override void Update()
    {
        if (decided || GameManager.State == GameState.GameOver) return;
        var game = Singleton<GameManager>.Instance;
        if (game == null) return;
        if (GameManager.IsPlaying)
        {
            seconds += Time.deltaTime;
            Watch();
        }
        // The last enemy is dead (or the wave was empty) and play had started: the level is won.
        if (game.isGameEnd && game.isGameStart) Decide(game.max);
    }

    private void Watch()
    {
        if (spawner == null) return;
        foreach (var e in spawner.wave)
        {
            if (e == null || e.isDeath || !e.gameObject.activeInHierarchy) continue;
            float share = Share(e.transform.position.Z);
            if (share < nearest) nearest = share;
        }
    }

    /// <summary>The share of the lane between world z <paramref name="z"/> and the line, held in 0..1.</summary>
    public float Share(float z) => laneLength > 0f ? Math.Clamp((z - finishZ) / laneLength, 0f, 1f) : 0f;

    /// <summary>The par time of a wave of <paramref name="enemies"/>, in seconds.</summary>
    public float Par(int enemies) => parSeconds + parSecondsPerEnemy * Math.Max(0, enemies);

    /// <summary>Stars of a won level whose nearest enemy came to <paramref name="nearestShare"/> of the lane and whose
    /// wave of <paramref name="enemies"/> died in <paramref name="playSeconds"/>: 1 to <see cref="MaxStars"/>.</summary>
    public int Earned(float nearestShare, float playSeconds, int enemies) =>
        1 + (nearestShare >= cleanShare ? 1 : 0) + (playSeconds <= Par(enemies) ? 1 : 0);

    private void Decide(int enemies)
    {
        decided = true;
        stars = Earned(nearest, seconds, enemies);
        Keep(GameManager.Level, stars);
    }

    /// <summary>Stores <paramref name="earned"/> as the best of <paramref name="level"/> unless a better one is stored.</summary>
    public static void Keep(int level, int earned)
    {
        string key = PrefKeys.StarsOf(level);
        if (earned > PlayerPrefs.GetInt(key, 0)) PlayerPrefs.SetInt(key, earned);
    }

    /// <summary>The best stars stored for <paramref name="level"/>, 0 when it was never won.</summary>
    public static int Best(int level) => PlayerPrefs.GetInt(PrefKeys.StarsOf(level), 0);
}
