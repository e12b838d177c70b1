using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// One vertex of a UI mesh: position in the graphic's local space, colour, texture coordinate and a normal.
/// The normal is free for effects; shaders receive only its x (as <c>fragNormal.x / fragNormal.y</c>, because
/// Raylib normalises normals), which the glow shader reads as the glow strength.
/// </summary>
public struct UIVertex
{
    /// <summary>Position in the local space of the graphic that owns the mesh.</summary>
    public Vector3 position;
    /// <summary>Normal; (0, 0, -1) unless an effect writes it.</summary>
    public Vector3 normal;
    /// <summary>Vertex colour, multiplied with the texture.</summary>
    public Color32 color;
    /// <summary>Texture coordinate, (0, 0) at the bottom-left of the texture.</summary>
    public Vector2 uv0;

    /// <summary>A white vertex at the origin with the default normal.</summary>
    public static UIVertex simpleVert => new()
    {
        normal = new Vector3(0f, 0f, -1f),
        color = new Color32(255, 255, 255, 255),
    };
}
