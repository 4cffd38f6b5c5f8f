namespace Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad (or flat colour when there is no sprite).</summary>
    Quad,

    /// <summary>A text run laid out by the backend inside the quad.</summary>
    Text,

    /// <summary>Clip everything until the matching pop to the quad's bounds.</summary>
    PushClip,

    PopClip,

    /// <summary>A quad drawn everywhere except inside a circle at its centre (an iris transition):
    /// <see cref="DrawCommand.FillAmount"/> is the iris radius, <see cref="DrawCommand.IrisRatio"/> the shape.</summary>
    Iris,
}
