using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// The player's coin balance: read from the store when the money system is created, changed through
/// <see cref="ChangeCoinInstance"/> (animated counter: colour flash and counting label in one sequence that
/// a new change kills), stored by <see cref="SaveMoney"/> and <see cref="SetMoney"/>.
/// </summary>
public sealed partial class MoneySystem : Singleton<MoneySystem>
{
    public const string MoneyKey = "Core.Money";
    public const int DefaultBalance = 300;
    public const int LowBalance = 100;
    public const int SetMoneyFloor = 100;
    public const float CounterSeconds = 0.8f;

    // The balance, the test settings and the receivers of ChangeCoins outlive scene loads: they are values of the
    // running engine's session.
    private static MoneyValues S => GameSession.Current.Values<MoneyValues>();
    private static List<Action<int>> _onChangeCoin => S.onChangeCoin;

    /// <summary>Current balance; never negative, and a gain past <see cref="int.MaxValue"/> stops there instead of wrapping.</summary>
    public static int Money
    {
        get => S.money;
        private set => S.money = value;
    }

    public static bool Test
    {
        get => S.test;
        private set => S.test = value;
    }

    public static int TestMoney
    {
        get => S.testMoney;
        private set => S.testMoney = value;
    }

    public MoneyEvents moneyEvents = new();
    public bool test;
    public int testMoney;
    public Queue<RectTransform> _itemsQueue = new();
    public Text? moneyUI;
    /// <summary>The colours the counter flashes toward as coins come in and go out.</summary>
    public Color gainFlash = Color.green, spendFlash = Color.red;
    public Sequence? seq;
    public UnaffordableLook? _effect;

    private Action<int>? _handler;

    protected override void Awake()
    {
        int value = Test ? TestMoney : PlayerPrefs.GetInt(MoneyKey, DefaultBalance);
        Money = value < 0 ? 0 : value;
    }

    protected override void OnEnable()
    {
        _handler ??= ChangeCoinInstance;
        _onChangeCoin.Add(_handler);
    }

    protected override void OnDisable()
    {
        if (_handler is not null) _onChangeCoin.Remove(_handler);
    }

    protected override void Start()
    {
        PrepareItems();
        if (moneyUI != null) moneyUI.text = Money + "$";
        if (_effect != null) _effect.enabled = Money < LowBalance;
    }

    /// <summary>Copies the test settings (an editor-time validation step; nothing in play calls it).</summary>
    internal void IsTest()
    {
        Test = test;
        TestMoney = testMoney;
    }

    /// <summary>Adds <paramref name="value"/> (negative to spend), raises the matching event and animates the counter. Does not store.</summary>
    public void ChangeCoinInstance(int value)
    {
        if (value > 0) moneyEvents.moneyIncreaseEvent.Invoke();
        else if (value < 0) moneyEvents.moneyDecreaseEvent.Invoke();

        if (seq is not null) seq.Kill();
        seq = Tween.Sequence();

        int old = Money;
        Money = Saturated((long)old + value);

        if (_effect != null) _effect.enabled = Money < LowBalance;

        var flash = value > 0 ? gainFlash : value < 0 ? spendFlash : Color.white;
        seq.Append(TweenColor(flash));
        seq.Join(TweenCoin(old, Money));
    }

    private Tweener<Color> TweenColor(Color flash)
    {
        var label = moneyUI;
        return Tween.To(() => Color.white, c => { if (label != null) label.color = c; }, flash, CounterSeconds)
            .From(Color.white)
            .OnComplete(() => { if (label != null) label.color = Color.white; });
    }

    private Tweener<int> TweenCoin(int currentValue, int newValue)
    {
        var label = moneyUI;
        int target = newValue < 0 ? 0 : newValue;
        int shown = currentValue;
        return Tween.To(() => currentValue, v =>
            {
                if (label != null) label.text = v + "$";
                if (v != shown) CounterTick();
                shown = v;
            }, target, CounterSeconds)
            .From(currentValue);
    }

    /// <summary>A tick of the counting label, at most one every <see cref="counterTickSeconds"/>.</summary>
    private void CounterTick()
    {
        if (Time.unscaledTime < _nextTick) return;
        _nextTick = Time.unscaledTime + counterTickSeconds;
        GameSound.Play(SoundId.CounterTick);
    }

    private float _nextTick;

    /// <summary>Shortest time between two ticks of the counting label, in unscaled seconds.</summary>
    public float counterTickSeconds;

    /// <summary>A sum of coins held in the balance's range: below 0 becomes 0, above <see cref="int.MaxValue"/> stays there.</summary>
    internal static int Saturated(long sum) => sum < 0 ? 0 : sum > int.MaxValue ? int.MaxValue : (int)sum;

    /// <summary>Passes <paramref name="value"/> to every enabled money system; with none it does nothing.</summary>
    public static void ChangeCoins(int value)
    {
        foreach (var h in _onChangeCoin.ToArray()) h(value);
    }

    public void SaveMoney() => PlayerPrefs.SetInt(MoneyKey, Money);

    /// <summary>Replaces the balance (at least 100), logs it and stores it at once.</summary>
    public void SetMoney(int value)
    {
        int v = value > SetMoneyFloor ? value : SetMoneyFloor;
        Money = v;
        Log.Info("MONEY " + v);
        SaveMoney();
    }

    internal static int HandlerCount => _onChangeCoin.Count;

    /// <summary>The money system's values of one session, at their process-start values when it is made.</summary>
    private sealed class MoneyValues
    {
        public readonly List<Action<int>> onChangeCoin = new();
        public int money;
        public bool test;
        public int testMoney;
    }
}
