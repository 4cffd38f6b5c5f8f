/*
 * Extension methods that start tweens on UI components by adding them to the current runtime's
 * runner, which first advances them at its next update. Colour and alpha changes on images and
 * text share the Graphic helper, while canvas group fades and image fills are single numbers and
 * use FloatTween.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades, colours and fills of UI components.</summary>
public static class UITweens
{
    /// <summary>
    /// Alpha is passed as the last component of a Color so that fades and colour changes can share
    /// one GraphicTween constructor; GraphicProperty.Alpha marks which kind it is.
    /// </summary>
    public static Tween Fade(this Image image, float alpha, float duration) =>
        Graphic(image, GraphicProperty.Alpha, new Color(0f, 0f, 0f, alpha), duration);

    public static Tween Fade(this Text text, float alpha, float duration) =>
        Graphic(text, GraphicProperty.Alpha, new Color(0f, 0f, 0f, alpha), duration);

    public static Tween Fade(this CanvasGroup group, float alpha, float duration) =>
        Runtime.Current.Tweens.Add(new FloatTween(group, alpha, duration));

    public static Tween ColorTo(this Image image, Color to, float duration) =>
        Graphic(image, GraphicProperty.Color, to, duration);

    public static Tween ColorTo(this Text text, Color to, float duration) =>
        Graphic(text, GraphicProperty.Color, to, duration);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        Runtime.Current.Tweens.Add(new FloatTween(image, amount, duration));

    private static Tween Graphic(Graphic g, GraphicProperty property, Color to, float duration) =>
        Runtime.Current.Tweens.Add(new GraphicTween(g, property, to, duration));
}
