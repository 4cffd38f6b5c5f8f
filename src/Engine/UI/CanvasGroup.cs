using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Fades a subtree and switches its input off; alphas of nested groups multiply.</summary>
public sealed class CanvasGroup : Behaviour
{
    private protected override void EnabledChanged() => Runtime.SubtreeChanged(GameObjectOrNull);

    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>False: pointers pass through the subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
