using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>A component beside a graphic that replaces the material the graphic is drawn with.</summary>
public interface IMaterialModifier
{
    /// <summary>The material to draw with instead of <paramref name="baseMaterial"/> (or that material itself).</summary>
    Material GetModifiedMaterial(Material baseMaterial);
}
