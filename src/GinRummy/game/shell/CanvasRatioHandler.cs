using Engine.Rendering;
using GinRummy.Framework;
using Engine.Scenes;

namespace GinRummy.Game.Shell;

/// <summary>Works out how interface scaling should lean between width and height for the screen's aspect,
/// once when its scene starts. The desktop draws the canvas letterboxed at its own 9:16, so the aspect it
/// sees is the canvas's.</summary>
public sealed class CanvasRatioHandler : Behaviour
{
    public const float NarrowAspect = 0.408897f;
    public const float WideAspect = 0.6f;

    public float MinRatio = 0.25f;
    public float MaxRatio = 1f;
    public float currentRatio;

    /// <summary>The width-or-height match measured when the scene started.</summary>
    public float matchWidthOrHeight;

    public float MatchFor(float aspect) => Utility.Map(aspect, NarrowAspect, WideAspect, MinRatio, MaxRatio);

    protected override void Start()
    {
        currentRatio = Display.CanvasWidth / Display.CanvasHeight;
        matchWidthOrHeight = MatchFor(currentRatio);
    }
}
