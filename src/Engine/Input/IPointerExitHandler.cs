namespace Engine.Input;

/// <summary>Called when the pointer leaves the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
