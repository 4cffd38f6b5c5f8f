namespace Engine.Raylib.Rendering;

internal enum BatchStepKind : byte
{
    /// <summary>Quads that follow one another on one texture.</summary>
    Run,

    /// <summary>A new clip rectangle for what follows.</summary>
    Clip,

    /// <summary>What follows, up to <see cref="IrisEnd"/>, is drawn with the iris shader.</summary>
    IrisBegin,

    IrisEnd,
}
