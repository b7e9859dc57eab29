using System.Collections.Immutable;

namespace MergeDefense;

public static partial class MainSceneValues
{
    // ---- rebindable shortcuts: the pause panel's KEYS page; each binding's defaults are the keys above ------------
    /// <summary>Opens and closes the pause panel.</summary>
    public static readonly KeySet PauseKeys = KeySet.Of(KeyCode.Escape);

    /// <summary>In the page's order; the stored keys are the player's settings.</summary>
    public static readonly ImmutableArray<KeyBinding> KeyBindingTable =
    [
        new("BUY", "settings.key_buy", BuyKeys),
        new("SELL", "settings.key_sell", SellKeys),
        new("PLAY", "settings.key_go", GoKeys),
        new("PAUSE", "settings.key_pause", PauseKeys),
    ];

    /// <summary>Keys no shortcut may take: the frame meter's (F3), fullscreen's (F11) and the modifiers (Alt+Enter is
    /// fullscreen too).</summary>
    public static readonly KeySet ReservedKeys = KeySet.Of(KeyCode.F3, KeyCode.F11, KeyCode.LeftShift, KeyCode.RightShift,
        KeyCode.LeftControl, KeyCode.RightControl, KeyCode.LeftAlt, KeyCode.RightAlt);
}
