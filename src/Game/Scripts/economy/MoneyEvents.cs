namespace MergeDefense;

/// <summary>The money system's two scene events: a positive or a negative amount was added.</summary>
public sealed class MoneyEvents
{
    public ConfigurableEvent moneyIncreaseEvent = new();
    public ConfigurableEvent moneyDecreaseEvent = new();
}
