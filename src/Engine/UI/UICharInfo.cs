using System.Numerics;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Where one character of laid-out text went: its pen position (left edge, on the baseline) and advance, its
/// line, and its index in the source string (tags of rich text are not characters).
/// </summary>
public readonly record struct UICharInfo(Vector2 cursorPos, float charWidth, int line, int sourceIndex);
