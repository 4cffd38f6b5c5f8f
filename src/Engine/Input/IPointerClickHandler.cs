namespace Engine.Input;

/// <summary>Called for a press and release on the object with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
