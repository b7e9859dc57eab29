using System.Globalization;

namespace MergeDefense;

/// <summary>The tuning panel's handlers, bound to its controls in the scene. Edits go to the store only;
/// they take effect when the game scene is loaded again.</summary>
public sealed partial class DebugMode
{
    public void Show()
    {
        OnShow.Invoke();
        RefreshData();
    }

    public void Hide() => OnHide.Invoke();

    /// <summary>Reloads the stored values (when the switch is on) and writes every value into its field.</summary>
    public void RefreshData()
    {
        GetDatas();
        SetText(_QuantityBig, Int(quantityBig));
        SetText(_QuantitySmall, Int(quantitySmall));
        SetText(_HealthBig, Int(healthBig));
        SetText(_HealthSmall, Int(healthSmall));
        SetText(_SpeedBig, Float(speedBig));
        SetText(_SpeedSmall, Float(speedSmall));
        SetText(_RewardBig, Int(rewardBig));
        SetText(_RewardSmall, Int(rewardSmall));
        // Shows the stored switch without raising the toggle's change event: showing a value does not store it.
        if (toggle != null) toggle.SetIsOnWithoutNotify(isDebugEnabled);
        foreach (var d in characterDatas)
        {
            SetText(d.damageText, Int(d.damage));
            SetText(d.speedText, Float(d.animationSpeed));
        }
    }

    public void DoDebug()
    {
        isDebugEnabled = toggle != null && toggle.isOn;
        PlayerPrefs.SetInt(Key(DebugMainType.IS_ENABLED), isDebugEnabled ? 1 : 0);
    }

    public void SetQuantityBig() => StoreInt(_QuantityBig, Key(DebugMainType.QUANTITY_BIG));
    public void SetQuantitySmall() => StoreInt(_QuantitySmall, Key(DebugMainType.QUANTITY_SMALL));
    public void SetHealthBig() => StoreInt(_HealthBig, Key(DebugMainType.HEALTH_BIG));
    public void SetHealthSmall() => StoreInt(_HealthSmall, Key(DebugMainType.HEALTH_SMALL));
    public void SetRewardBig() => StoreInt(_RewardBig, Key(DebugMainType.REWARD_BIG));
    public void SetRewardSmall() => StoreInt(_RewardSmall, Key(DebugMainType.REWARD_SMALL));
    public void SetSpeedBig() => StoreFloat(_SpeedBig, Key(DebugMainType.SPEED_BIG));
    public void SetSpeedSmall() => StoreFloat(_SpeedSmall, Key(DebugMainType.SPEED_SMALL));
    public void SetAttackSpeed(int index) => StoreFloat(characterDatas[index].speedText, Key(DebugMainType.SPEED_CHAR_, index));
    public void SetAttackDamage(int index) => StoreInt(characterDatas[index].damageText, Key(DebugMainType.DAMAGE_CHAR_, index));

    /// <summary>Stores the board, then reloads the game scene (unless an end-of-level action already acted).</summary>
    public void SaveData()
    {
        MergeMechanic.Instance!.SetDatas();
        Singleton<GameManager>.Instance!.OnReplayButton();
    }

    public void DeletePlayePrefs() => PlayerPrefs.DeleteAll();

    public void AddMoney()
    {
        var money = Singleton<MoneySystem>.Instance!;
        money.ChangeCoinInstance(10000);
        money.SaveMoney();
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Float(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static void SetText(InputField? field, string text)
    {
        if (field != null) field.text = text;
    }

    /// <summary>Parses the whole text as an integer; text that is not one stores nothing.</summary>
    private static void StoreInt(InputField? field, string key)
    {
        if (field == null) return;
        if (int.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) PlayerPrefs.SetInt(key, v);
    }

    /// <summary>Parses the whole text as a float with a decimal point; text that is not a finite number stores nothing.</summary>
    private static void StoreFloat(InputField? field, string key)
    {
        if (field == null) return;
        if (float.TryParse(field.text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) PlayerPrefs.SetFloat(key, v);
    }
}
