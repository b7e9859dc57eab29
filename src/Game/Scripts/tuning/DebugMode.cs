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
    public static DebugMode? Instance { get; private set; }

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

    public int GetDamage(int index) => characterDatas[index].damage;
    public float GetSpeedBig() => speedBig;
    public float GetSpeedSmall() => speedSmall;
    public int GetHealthBig() => healthBig;
    public int GetHealthSmall() => healthSmall;
    public int GetQuantitySmall() => quantitySmall;
    public int GetQuantityBig() => quantityBig;
    public int GetRewardSmall() => rewardSmall;
    public int GetRewardBig() => rewardBig;

    internal static string Key(DebugMainType t) => t.ToString();
    internal static string Key(DebugMainType prefix, int index) => prefix.ToString() + string.Format(CultureInfo.InvariantCulture, "{0}", index);

    /// <summary>Reads the stored overrides, but only while the stored switch is exactly 1.</summary>
    private void GetDatas()
    {
        isDebugEnabled = PlayerPrefs.GetInt(Key(DebugMainType.IS_ENABLED), 0) == 1;
        if (!isDebugEnabled) return;
        quantityBig = PlayerPrefs.GetInt(Key(DebugMainType.QUANTITY_BIG), quantityBig);
        quantitySmall = PlayerPrefs.GetInt(Key(DebugMainType.QUANTITY_SMALL), quantitySmall);
        healthBig = PlayerPrefs.GetInt(Key(DebugMainType.HEALTH_BIG), healthBig);
        healthSmall = PlayerPrefs.GetInt(Key(DebugMainType.HEALTH_SMALL), healthSmall);
        rewardBig = PlayerPrefs.GetInt(Key(DebugMainType.REWARD_BIG), rewardBig);
        rewardSmall = PlayerPrefs.GetInt(Key(DebugMainType.REWARD_SMALL), rewardSmall);
        speedBig = PlayerPrefs.GetFloat(Key(DebugMainType.SPEED_BIG), speedBig);
        speedSmall = PlayerPrefs.GetFloat(Key(DebugMainType.SPEED_SMALL), speedSmall);
        for (int i = 0; i < characterDatas.Length; i++)
        {
            var d = characterDatas[i];
            d.damage = PlayerPrefs.GetInt(Key(DebugMainType.DAMAGE_CHAR_, i), d.damage);
            d.animationSpeed = PlayerPrefs.GetFloat(Key(DebugMainType.SPEED_CHAR_, i), d.animationSpeed);
        }
    }

    internal static void ResetStatics() => Instance = null;
}
