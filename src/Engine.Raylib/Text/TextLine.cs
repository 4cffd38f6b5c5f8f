namespace Engine.Raylib.Text;

/// <summary>One laid-out line: a slice of the text and its width at the layout's font size. A line cut to fit
/// is drawn with an ellipsis after the slice, counted in its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, bool Ellipsis = false);
