namespace Pelmora.Engine.UI;

/// <summary>A piece of one line in one colour, at a horizontal offset from the line's start.</summary>
public readonly record struct TextRun(string Text, Color? Color, float X, float Width);
