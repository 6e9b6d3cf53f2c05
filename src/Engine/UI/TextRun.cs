namespace Roundshot.Engine.UI;

/// <summary>A stretch of text in one style, as rich text splits it.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold);
