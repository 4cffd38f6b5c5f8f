using Engine.Scenes;

namespace Engine.UI;

/// <summary>The base of widgets a person operates. A widget is interactable when its own flag is set,
/// it is enabled on an active object, and no enclosing canvas group has switched interaction off.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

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
