using System;
using System.Globalization;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The completion screen's extras, laid over the timeline of <see cref="OnCompleteUI"/> without changing it: the stars
/// earned pop in one after another while their group grows, a tally pops in as the group settles and counts up the
/// level's kills and coins during the pause before CONTINUE, and CONTINUE pulses gently from the moment it has
/// popped in until the screen is hidden. Times are seconds from the screen's first frame.
/// </summary>
public sealed class CompletionTally : Behaviour
{
    public OnCompleteUI? screen;
    public Transform?[] stars = Array.Empty<Transform?>();
    public Transform? tally;
    public Text? killsText, coinsText;
    public LevelTally? source;
    /// <summary>What the play earned; none (or one that has not decided): every star pops in.</summary>
    public StarMeter? meter;
    /// <summary>The stars that pop in, counted from the first, set in the first frame.</summary>
    public int earned;

    public float firstStarAt = 0.15f, starStep = 0.15f, starSeconds = 0.3f;
    public float tallyAt = 0.5f, countSeconds = 0.9f;
    /// <summary>When CONTINUE has finished popping in (its pop starts 1.5 s in and lasts 0.5 s).</summary>
    public float pulseFrom = 2f;
    public float pulseSeconds = 0.9f, pulseScale = 0.06f;

    private float _elapsed;
    private bool _tallyHidden;
    private int _kills = -1, _coins = -1;

    protected override void Start()
    {
        if (source == null) source = Singleton<LevelTally>.Instance;
        foreach (var s in stars) if (s != null) s.localScale = Vector3.Zero;
        earned = meter != null && meter.decided ? Math.Clamp(meter.stars, 0, stars.Length) : stars.Length;
        if (screen != null) screen.starPops = earned;
        // Only the stars earned pop in; the others stay at size 0 over their empty slots.
        for (int i = 0; i < earned; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            star.TweenScale(Vector3.One, starSeconds).SetEase(Ease.OutBack).SetDelay(firstStarAt + i * starStep);
        }
        if (tally != null)
        {
            tally.localScale = Vector3.Zero;
            tally.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetDelay(tallyAt);
        }
        Show(0, 0);
    }

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        float k = Math.Clamp((_elapsed - tallyAt) / countSeconds, 0f, 1f);
        int kills = source == null ? 0 : source.kills, coins = source == null ? 0 : source.coins;
        Show(Counted(kills, k), Counted(coins, k));
        Pulse();
        if (screen != null && screen.hide && !_tallyHidden && tally != null)
        {
            // Leaves with the other elements, the way they leave.
            _tallyHidden = true;
            tally!.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The tally's value at <paramref name="k"/> (0..1) of its count toward <paramref name="total"/>: it
    /// slows toward the end and lands exactly on the total.</summary>
    public static int Counted(int total, float k) =>
        k >= 1f ? total : (int)MathF.Floor(total * Easing.Evaluate(Ease.OutQuad, Math.Clamp(k, 0f, 1f)));

    private void Show(int kills, int coins)
    {
        if (kills != _kills && killsText != null) killsText.text = kills.ToString(CultureInfo.InvariantCulture);
        if (coins != _coins && coinsText != null) coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
        _kills = kills;
        _coins = coins;
    }

    /// <summary>CONTINUE breathes between its size and a little larger; stops for good once the screen hides.</summary>
    private void Pulse()
    {
        if (screen == null || screen.onButton == null || screen.hide || _elapsed < pulseFrom) return;
        float phase = (_elapsed - pulseFrom) / pulseSeconds * 2f * MathF.PI;
        float s = 1f + pulseScale * 0.5f * (1f - MathF.Cos(phase));
        screen.onButton.localScale = new Vector3(s, s, s);
    }
}
