namespace Platform.UI;
/// <summary>Receives pointer motion while a press that began over this element is held, once the drag has begun
/// (the pointer moved past the event system's threshold, or at once when the down handler turned the threshold off).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
