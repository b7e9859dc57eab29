using System.Collections.Generic;
using System.Globalization;

namespace MergeDefense;

/// <summary>
/// The game's tuning values (enemy counts, health, speed, rewards; damage and attack speed per unit level)
/// and the tuning panel's handlers. The scene sets the values; while the stored switch "IS_ENABLED" is 1 the
/// overrides stored by the panel replace them when the component is created (and when the panel is shown).
/// Panel fields parse numbers with the invariant culture: a decimal point on every machine.
/// </summary>
public sealed partial class DebugMode : Behaviour
{
    public ConfigurableEvent OnHide = new();
    public ConfigurableEvent OnShow = new();
    public Toggle? toggle;

    /// <summary>The tuning of the current scene, set when it is created; never cleared.</summary>
    public static DebugMode? Instance
    {
        get => GameSession.Current.Instance<DebugMode>();
        private set => GameSession.Current.SetInstance(value);
    }

    public bool isDebugEnabled;
    public CharacterLevelData[] characterDatas = System.Array.Empty<CharacterLevelData>();
    public int quantityBig, quantitySmall;
    public float speedBig, speedSmall;
    public int healthBig, healthSmall;
    public int rewardSmall, rewardBig;

    public InputField? _QuantityBig, _QuantitySmall, _HealthSmall, _HealthBig, _RewardSmall, _RewardBig, _SpeedBig, _SpeedSmall;

    protected override void Awake()
    {
        Instance = this;
        RefreshData();
    }

    /// <summary>Damage of entry <paramref name="index"/>, clamped to its range (warned once per key).</summary>
    public int GetDamage(int index)
    {
        var d = characterDatas[index];
        d.damage = Checked(DebugMainType.DAMAGE_CHAR_, index, d.damage);
        return d.damage;
    }

    /// <summary>Attack-clip speed of entry <paramref name="index"/>, clamped to its range (warned once per key).</summary>
    public float GetAttackSpeed(int index)
    {
        var d = characterDatas[index];
        d.animationSpeed = Checked(DebugMainType.SPEED_CHAR_, index, d.animationSpeed, d.animationSpeed);
        return d.animationSpeed;
    }

    public float GetSpeedBig() => speedBig = Checked(DebugMainType.SPEED_BIG, speedBig, speedBig);
    public float GetSpeedSmall() => speedSmall = Checked(DebugMainType.SPEED_SMALL, speedSmall, speedSmall);
    public int GetHealthBig() => healthBig = Checked(DebugMainType.HEALTH_BIG, healthBig);
    public int GetHealthSmall() => healthSmall = Checked(DebugMainType.HEALTH_SMALL, healthSmall);
    public int GetQuantitySmall() => quantitySmall = Checked(DebugMainType.QUANTITY_SMALL, quantitySmall);
    public int GetQuantityBig() => quantityBig = Checked(DebugMainType.QUANTITY_BIG, quantityBig);
    public int GetRewardSmall() => rewardSmall = Checked(DebugMainType.REWARD_SMALL, rewardSmall);
    public int GetRewardBig() => rewardBig = Checked(DebugMainType.REWARD_BIG, rewardBig);

    internal static string Key(DebugMainType t) => t.ToString();
    internal static string Key(DebugMainType prefix, int index) => prefix.ToString() + string.Format(CultureInfo.InvariantCulture, "{0}", index);

    /// <summary>Reads the stored overrides, but only while the stored switch is exactly 1. Every value is then
    /// held in its range of <see cref="TuningRanges"/>: one outside is clamped with one warning naming its key,
    /// whether it came from the store or from the scene; a float that is not a number keeps the value it would
    /// have replaced.</summary>
    private void GetDatas()
    {
        isDebugEnabled = PlayerPrefs.GetInt(Key(DebugMainType.IS_ENABLED), 0) == 1;
        if (isDebugEnabled)
        {
            quantityBig = PlayerPrefs.GetInt(Key(DebugMainType.QUANTITY_BIG), quantityBig);
            quantitySmall = PlayerPrefs.GetInt(Key(DebugMainType.QUANTITY_SMALL), quantitySmall);
            healthBig = PlayerPrefs.GetInt(Key(DebugMainType.HEALTH_BIG), healthBig);
            healthSmall = PlayerPrefs.GetInt(Key(DebugMainType.HEALTH_SMALL), healthSmall);
            rewardBig = PlayerPrefs.GetInt(Key(DebugMainType.REWARD_BIG), rewardBig);
            rewardSmall = PlayerPrefs.GetInt(Key(DebugMainType.REWARD_SMALL), rewardSmall);
            speedBig = Checked(DebugMainType.SPEED_BIG, PlayerPrefs.GetFloat(Key(DebugMainType.SPEED_BIG), speedBig), speedBig);
            speedSmall = Checked(DebugMainType.SPEED_SMALL, PlayerPrefs.GetFloat(Key(DebugMainType.SPEED_SMALL), speedSmall), speedSmall);
            for (int i = 0; i < characterDatas.Length; i++)
            {
                var d = characterDatas[i];
                d.damage = PlayerPrefs.GetInt(Key(DebugMainType.DAMAGE_CHAR_, i), d.damage);
                d.animationSpeed = Checked(DebugMainType.SPEED_CHAR_, i, PlayerPrefs.GetFloat(Key(DebugMainType.SPEED_CHAR_, i), d.animationSpeed), d.animationSpeed);
            }
        }
        GetQuantityBig(); GetQuantitySmall();
        GetHealthBig(); GetHealthSmall();
        GetRewardBig(); GetRewardSmall();
        GetSpeedBig(); GetSpeedSmall();
        for (int i = 0; i < characterDatas.Length; i++)
        {
            GetDamage(i);
            GetAttackSpeed(i);
        }
    }

    private readonly HashSet<string> _warnedKeys = new();

    // The key is built only for a warning: these are read on every hit and every spawn.
    private int Checked(DebugMainType type, int value) => Checked(type, -1, value);
    private float Checked(DebugMainType type, float value, float fallback) => Checked(type, -1, value, fallback);

    /// <summary><paramref name="index"/> names the entry of a per-entry value (its key is the prefix and the index); -1 for none.</summary>
    private int Checked(DebugMainType type, int index, int value)
    {
        var range = TuningRanges.Of(type);
        if (range.Contains(value)) return value;
        int clamped = range.Clamp(value);
        WarnOnce(KeyOf(type, index), value.ToString(CultureInfo.InvariantCulture), range, clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    private float Checked(DebugMainType type, int index, float value, float fallback)
    {
        var range = TuningRanges.Of(type);
        if (range.Contains(value)) return value;
        // A fallback that is itself out of range (a scene value) is clamped too.
        float clamped = range.Clamp(value, range.Clamp(fallback, (float)range.Min));
        WarnOnce(KeyOf(type, index), value.ToString(CultureInfo.InvariantCulture), range, clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    private static string KeyOf(DebugMainType type, int index) => index < 0 ? Key(type) : Key(type, index);

    private void WarnOnce(string key, string value, TuningRange range, string used)
    {
        if (_warnedKeys.Add(key))
            Log.Warning($"Tuning value {key} = {value} is outside {range}; {used} is used.");
    }
}
