namespace Engine.Input;

/// <summary>Called when the pointer comes over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
