namespace Platform.UI;
/// <summary>Called every frame on the selected element (keyboard focus), after the pointer has been processed.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData eventData);
}
