using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// One runner of the wave. Stands still until play starts, then runs along its own -z toward the finish
/// line. Projectiles lower its health; below zero it dies once: death effect left behind, back to its pool,
/// one enemy less for the game flow, the kill reward paid.
/// </summary>
public sealed class Enemy : Behaviour
{
    public float speed;
    public ProgressBar? _bar;
    public int health;
    public int currentHealth;
    public ParticleSystem? death;
    public Vector3 tempScale;
    public Pooler? _pooler;
    public PoolerType type = PoolerType.ENEMY;
    /// <summary>Name of the enemy's variant, counted in the level tally when it dies; empty: no variant.</summary>
    public string variant = "";
    public MeshRenderer? _renderer;
    public DebugMode? _debug;
    public bool isRun;
    public bool isDeath;
    public DebugMode? debug;
    public MoneySystem? money;
    /// <summary>The hit flash: the body turns <see cref="flashColor"/> on a hit and fades back over <see cref="flashSeconds"/>.</summary>
    public Color flashColor = Color.white;
    public float flashSeconds = 0.1f;
    public DamageNumbers? numbers;
    public LevelTally? tally;

    private Color _bodyColor = Color.white;

    /// <summary>The body colour given at the last restart (without the hit flash).</summary>
    public Color BodyColour => _bodyColor;
    private float _flashLeft;
    private LineWarning? _warning;

    /// <summary>Factors of the enemy's variant on its kind's health and reward (1 for the plain enemies), used
    /// while tuning is off. The template's authored <see cref="speed"/> already carries the speed factor. While tuning
    /// is on, every enemy of a kind takes exactly the tuning values: the panel's values mean what it shows.</summary>
    public float healthFactor = 1f, rewardFactor = 1f;
    /// <summary>The pool the enemy was taken from, which it goes back to; none: the pool of its kind.</summary>
    public AutomaticPool? homePool;

    private Action? _hide;

    // The variant's behaviours beyond the plain runner, found on the object the first time they are asked for (after
    // the template has added them all); empty for a plain enemy, whose rules are then this class's alone.
    private List<EnemyBehaviour>? _behaviours;

    private List<EnemyBehaviour> Behaviours()
    {
        if (_behaviours is null)
        {
            _behaviours = new List<EnemyBehaviour>();
            gameObject.GetComponents(_behaviours);
        }
        return _behaviours;
    }

    protected override void Awake()
    {
        currentHealth = health;
        tempScale = _bar!.transform.localScale;
        _bar.transform.localScale = Vector3.Zero;
    }

    protected override void Start()
    {
        _debug = DebugMode.Instance;
        _pooler = Pooler.Instance;
    }

    protected override void OnEnable()
    {
        _hide ??= Hide;
        GameManager.GameEnd += _hide;
    }

    protected override void OnDisable()
    {
        if (_hide is not null) GameManager.GameEnd -= _hide;
    }

    /// <summary>Makes the enemy fresh with a body colour and a health value: with tuning on, the tuning health and speed
    /// of its kind as they are; with tuning off, <paramref name="_health"/> times the variant's health factor and the
    /// template's own speed.</summary>
    public void Restart(Color colour, int _health)
    {
        var body = _renderer!.material;
        if (body != null) body.color = colour;
        _bodyColor = colour;
        _flashLeft = 0f;
        _bar!.transform.localScale = Vector3.Zero;
        if (_debug == null) _debug = DebugMode.Instance;
        int h;
        if (_debug!.isDebugEnabled)
        {
            bool big = type == PoolerType.ENEMY_2;
            h = big ? _debug.GetHealthBig() : _debug.GetHealthSmall();
            speed = big ? _debug.GetSpeedBig() : _debug.GetSpeedSmall();
        }
        else h = Scaled(_health, healthFactor, int.MinValue, int.MaxValue);
        currentHealth = h;
        health = h;
        isDeath = false;
        foreach (var b in Behaviours()) b.Restarted(_health);
    }

    /// <summary>Deals <paramref name="val"/> damage; the bar shows from the first hit. Health below zero kills.</summary>
    public void Attack(int val)
    {
        foreach (var b in Behaviours()) val = b.Hit(val);
        // Held in 32 bits: a huge hit on an enemy already below zero must not wrap its health to a large number.
        long left = (long)health - val;
        health = left < int.MinValue ? int.MinValue : left > int.MaxValue ? int.MaxValue : (int)left;
        _bar!.transform.localScale = tempScale;
        _bar.Set((float)health / currentHealth);
        Flash(val);
        if (health < 0) Death();
        else GameSound.Play(SoundId.Hit);
    }

    private void Death()
    {
        if (isDeath) return;
        isDeath = true;
        var fx = death!.transform;
        fx.SetParent(transform, true);
        fx.localPosition = new Vector3(0f, 0.6f, 0f);
        fx.SetParent(null, true);
        death.Play();
        GameSound.Play(SoundId.EnemyDeath);
        if (_pooler == null) _pooler = Pooler.Instance;
        var back = homePool != null ? homePool : _pooler!.GetPool(type);
        back!.Return(gameObject);
        foreach (var b in Behaviours()) b.Dying();
        var flow = Singleton<GameManager>.Instance!;
        flow.Decrease();
        if (debug == null) debug = DebugMode.Instance;
        if (money == null) money = Singleton<MoneySystem>.Instance;
        int reward = type == PoolerType.ENEMY_2 ? debug!.GetRewardBig() : debug!.GetRewardSmall();
        if (!debug.isDebugEnabled)
        {
            reward = Scaled(reward, rewardFactor, 0, TuningRanges.MaxReward);
            // The level's factor on top of the variant's: every enemy of the level pays it, a splitter's child too.
            reward = money!.ShareOf(reward, flow._level.RewardFactor);
        }
        if (tally == null) tally = Singleton<LevelTally>.Instance;
        if (tally != null) tally.Killed(reward, variant);
        money!.ChangeCoinInstance(reward);
    }

    /// <summary>Tells the enemy's behaviours that the whole <paramref name="laidOut"/> has been laid out.</summary>
    internal void WaveLaidOut(IReadOnlyList<Enemy> laidOut)
    {
        foreach (var b in Behaviours()) b.WaveLaidOut(laidOut);
    }

    /// <summary>Restores up to <paramref name="amount"/> health, never past a full bar; a dead enemy, or one at full
    /// health, is left as it is. Returns the health restored.</summary>
    public int Heal(int amount)
    {
        if (isDeath || amount <= 0 || health >= currentHealth) return 0;
        int before = health;
        health = (int)Math.Min((long)health + amount, currentHealth);
        _bar!.Set((float)health / currentHealth);
        return health - before;
    }

    /// <summary>A hit: the body flashes and the damage rises over the health bar.</summary>
    private void Flash(int damage)
    {
        _flashLeft = flashSeconds;
        var body = _renderer!.material;
        if (body != null) body.color = flashColor;
        if (numbers == null) numbers = Singleton<DamageNumbers>.Instance;
        if (numbers != null) numbers.Show(_bar!.transform.position, damage);
    }

    /// <summary>Fades the hit flash back to the body colour.</summary>
    private void FadeFlash()
    {
        _flashLeft -= Time.deltaTime;
        var body = _renderer!.material;
        if (body == null) return;
        body.color = _flashLeft <= 0f ? _bodyColor : Color.Lerp(_bodyColor, flashColor, _flashLeft / flashSeconds);
    }

    /// <summary><paramref name="value"/> times <paramref name="factor"/>, rounded half away from zero and held in
    /// <paramref name="min"/>..<paramref name="max"/>; a factor of exactly 1 (or one that is not a finite number
    /// above 0) leaves the value as it is.</summary>
    internal static int Scaled(int value, float factor, int min, int max)
    {
        if (factor == 1f || !float.IsFinite(factor) || factor <= 0f) return value;
        double v = Math.Round(value * (double)factor, MidpointRounding.AwayFromZero);
        return (int)Math.Clamp(v, min, max);
    }

    protected override void Update()
    {
        if (_flashLeft > 0f) FadeFlash();
        if (!GameManager.IsPlaying) return;
        Run();
        if (speed == 0f) return;
        transform.Translate(-Vector3.UnitZ * speed * Time.deltaTime, Space.Self);
        // Looked up once a scene: the warning lives as long as the pooled enemies that report to it.
        if (_warning == null) _warning = LineWarning.Instance;
        if (_warning != null) _warning.Report(transform.position.Z);
    }

    private void Run()
    {
        if (isRun) return;
        isRun = true;
        _renderer!.GetComponent<VertexAnimationPlayer>()!.Play("Run");
    }

    private void Hide() => _renderer!.GetComponent<VertexAnimationPlayer>()!.Play("Idle");
}
