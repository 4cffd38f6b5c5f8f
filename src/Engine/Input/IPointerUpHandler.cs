namespace Engine.Input;

/// <summary>Called when the pointer that went down on the object is released, wherever that is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
