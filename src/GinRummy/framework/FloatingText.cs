using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>A pooled text that pops up and flies; <see cref="Text"/> sits on a child, so the flight's
/// shrinking of the text never carries into the next use of the object.</summary>
public sealed class FloatingText : Behaviour
{
    public Text? Text;
}
