using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>The base of widgets a person operates. A widget is interactable when its own flag is set,
/// it is enabled on an active object, and no enclosing canvas group has switched interaction off. Under a
/// mouse pointer an interactable widget's graphic is drawn brighter.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the pointer is over the widget (whether or not it is interactable).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The graphic drawn brighter under the pointer: the widget's own, else its first child's.</summary>
    public Graphic? TargetGraphic { get; set; }

    public void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        if ((TargetGraphic ??= GetComponent<Graphic>() ?? GetComponentInChildren<Graphic>()) is { } graphic)
        {
            graphic.HoverSource = this;
        }
    }

    public void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    /// <summary>How much a graphic this widget lights is brightened now (0 when not).</summary>
    internal float HoverLight => IsHovered && IsInteractable() ? Graphic.HoverBrightening : 0f;

    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
