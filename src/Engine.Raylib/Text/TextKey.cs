using Engine.Rendering;

namespace Engine.Raylib.Text;

/// <summary>What a text layout depends on; a label that does not change is laid out once.</summary>
internal readonly record struct TextKey(string Text, float FontSize, float Width, float Height, bool Wrap, TextOverflow Overflow);
