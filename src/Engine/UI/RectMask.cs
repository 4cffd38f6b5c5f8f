using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Clips the children of its object to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
    private protected override void EnabledChanged() => Runtime.SubtreeChanged(GameObjectOrNull);
}
