namespace Engine.Input;

/// <summary>Called when a drag is released over the object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
