using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// One mesh to draw: its transform from local space to screen pixels (origin at the bottom-left, y up), a tint
/// that multiplies its vertex colours (a canvas group's alpha arrives here), the texture and material, and the
/// screen rectangle it is clipped to when <see cref="clipped"/> is set.
/// </summary>
public readonly record struct DrawCommand(
    Mesh mesh,
    Matrix4x4 transform,
    Color tint,
    Texture2D? texture,
    Material? material,
    bool clipped,
    Rect clip);
