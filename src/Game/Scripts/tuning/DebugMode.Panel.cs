using System.Collections.Generic;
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

    public void SetQuantityBig() => StoreInt(_QuantityBig, DebugMainType.QUANTITY_BIG, Key(DebugMainType.QUANTITY_BIG));
    public void SetQuantitySmall() => StoreInt(_QuantitySmall, DebugMainType.QUANTITY_SMALL, Key(DebugMainType.QUANTITY_SMALL));
    public void SetHealthBig() => StoreInt(_HealthBig, DebugMainType.HEALTH_BIG, Key(DebugMainType.HEALTH_BIG));
    public void SetHealthSmall() => StoreInt(_HealthSmall, DebugMainType.HEALTH_SMALL, Key(DebugMainType.HEALTH_SMALL));
    public void SetRewardBig() => StoreInt(_RewardBig, DebugMainType.REWARD_BIG, Key(DebugMainType.REWARD_BIG));
    public void SetRewardSmall() => StoreInt(_RewardSmall, DebugMainType.REWARD_SMALL, Key(DebugMainType.REWARD_SMALL));
    public void SetSpeedBig() => StoreFloat(_SpeedBig, DebugMainType.SPEED_BIG, Key(DebugMainType.SPEED_BIG));
    public void SetSpeedSmall() => StoreFloat(_SpeedSmall, DebugMainType.SPEED_SMALL, Key(DebugMainType.SPEED_SMALL));
    public void SetAttackSpeed(int index) => StoreFloat(characterDatas[index].speedText, DebugMainType.SPEED_CHAR_, Key(DebugMainType.SPEED_CHAR_, index));
    public void SetAttackDamage(int index) => StoreInt(characterDatas[index].damageText, DebugMainType.DAMAGE_CHAR_, Key(DebugMainType.DAMAGE_CHAR_, index));

    /// <summary>Stores the board, then reloads the game scene (unless an end-of-level action already acted).</summary>
    public void SaveData()
    {
        MergeMechanic.Instance!.SetDatas();
        Singleton<GameManager>.Instance!.OnReplayButton();
    }

    /// <summary>Deletes every stored value except the player's settings (sound, music, window).</summary>
    public void DeletePlayePrefs() => PlayerSettings.Keep(() => AntialiasSetting.Keep(() => KeyBindings.Keep(PlayerPrefs.DeleteAll)));

    public void AddMoney()
    {
        var money = Singleton<MoneySystem>.Instance!;
        money.ChangeCoinInstance(10000);
        money.SaveMoney();
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Float(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ink of a field whose typed value was refused (outside its range).</summary>
    public static readonly Color RefusedInk = new(0.85f, 0.1f, 0.1f, 1f);

    private readonly Dictionary<InputField, Color> _refused = new();

    /// <summary>Whether <paramref name="field"/> shows a refused value.</summary>
    public bool IsRefused(InputField field) => _refused.ContainsKey(field);

    private void SetText(InputField? field, string text)
    {
        if (field == null) return;
        field.text = text;
        Accepted(field);
    }

    /// <summary>Parses the whole text as an integer; text that is not one stores nothing; a number outside the
    /// key's range is refused: the field turns red, nothing is stored and the previous stored value stays.</summary>
    private void StoreInt(InputField? field, DebugMainType type, string key)
    {
        if (field == null) return;
        // Read as a whole number of any size, so digits beyond the 32-bit range are refused like any other excess.
        if (!double.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out double v)) return;
        if (!TuningRanges.Of(type).Contains(v)) { Refuse(field, key, type); return; }
        Accepted(field);
        PlayerPrefs.SetInt(key, (int)v);
    }

    /// <summary>Reads the whole text as a decimal number (<see cref="DecimalText"/>: a point, or a comma where it cannot
    /// be a thousands separator); an empty field stores nothing; a text that is ambiguous or not a number, or a number
    /// outside the key's range (or not finite), is refused as in <see cref="StoreInt"/>.</summary>
    private void StoreFloat(InputField? field, DebugMainType type, string key)
    {
        if (field == null) return;
        if (field.text.Length == 0) return;
        if (!DecimalText.TryRead(field.text, out float v))
        {
            Refuse(field, $"Tuning value {key} = {field.text} is not a number this field can read (a comma followed by three digits may be a thousands separator; use a point); it was not stored.");
            return;
        }
        if (!TuningRanges.Of(type).Contains(v)) { Refuse(field, key, type); return; }
        Accepted(field);
        PlayerPrefs.SetFloat(key, v);
    }

    private void Refuse(InputField field, string key, DebugMainType type) =>
        Refuse(field, $"Tuning value {key} = {field.text} is outside {TuningRanges.Of(type)}; it was not stored.");

    /// <summary>Warns with <paramref name="why"/> and shows the field's text in <see cref="RefusedInk"/>.</summary>
    private void Refuse(InputField field, string why)
    {
        Log.Warning(why);
        var label = field.textComponent;
        if (label == null) return;
        if (!_refused.ContainsKey(field)) _refused[field] = label.color;
        label.color = RefusedInk;
    }

    private void Accepted(InputField field)
    {
        if (!_refused.Remove(field, out var ink)) return;
        if (field.textComponent != null) field.textComponent.color = ink;
    }
}
