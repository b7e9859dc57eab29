namespace Platform.UI;
/// <summary>Receives a click: press and release both over this element, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
