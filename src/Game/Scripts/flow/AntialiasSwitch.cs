namespace MergeDefense;

/// <summary>The pause panel's antialiasing row: its label says the stored setting whenever the row shows, and
/// <see cref="Toggle"/> (bound to the row's button) switches it, stores it and hands it to <see cref="apply"/> (the
/// scene's render pipeline), so the picture changes at once.</summary>
public sealed class AntialiasSwitch : Behaviour
{
    public Text? label;
    public System.Action<bool>? apply;

    public static string Caption(bool on) => "ANTIALIASING: " + (on ? "ON" : "OFF");

    protected override void OnEnable() => Refresh();

    public void Toggle()
    {
        bool on = AntialiasSetting.Toggle();
        apply?.Invoke(on);
        Refresh();
    }

    private void Refresh()
    {
        if (label != null) label.text = Caption(AntialiasSetting.Read());
    }
}
