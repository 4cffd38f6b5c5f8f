using Engine.Rendering;

namespace GinRummy.Game.Cards;

/// <summary>The front picture for one deck name.</summary>
public sealed class CardFace
{
    public string name = string.Empty;

    public Sprite? CardSprite;
}
