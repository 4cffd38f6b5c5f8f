namespace Engine.Tweening;

/// <summary>What a <see cref="GraphicTween"/> animates.</summary>
internal enum GraphicProperty
{
    /// <summary>Only the alpha; the colour channels stay as they are each frame.</summary>
    Alpha,
    Color,
}
