namespace Platform.UI;
/// <summary>Receives wheel turns while the pointer is over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
