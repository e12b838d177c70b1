namespace Kingsgate.Engine.UI;

/// <summary>One laid-out line: its first character (index into the characters), top edge, height, width and baseline.</summary>
public readonly record struct UILineInfo(int startCharIdx, float topY, float height, float width, float baselineY);
