namespace Platform.UI;
/// <summary>Called when the element stops being the selected one (a press elsewhere, or code changing the selection).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
