namespace MergeDefense;

/// <summary>The pause panel's antialiasing row: its label says the stored setting whenever the row shows, and
/// <see cref="Toggle"/> (bound to the row's button) switches it, stores it and applies it to the picture at once.</summary>
public sealed class AntialiasSwitch : Behaviour
{
    public Text? label;

    public static string Caption(bool on) => "ANTIALIASING: " + (on ? "ON" : "OFF");

    protected override void OnEnable() => Refresh();

    public void Toggle()
    {
        AntialiasSetting.Toggle();
        Refresh();
    }

    private void Refresh()
    {
        if (label != null) label.text = Caption(AntialiasSetting.Read());
    }
}
