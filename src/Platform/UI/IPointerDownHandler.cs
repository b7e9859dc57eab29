namespace Platform.UI;
/// <summary>Receives the press of pointer button 0 over the element (or a child without its own handler).
/// Early phase of the frame, after input sampling.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
