using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Vela.CommonUtils;

/// <summary>Helpers for UI graphics.</summary>
public static class GraphicsExt
{
    /// <summary>Sets the alpha of <paramref name="graphic"/>'s colour and keeps its red, green and blue.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        Color color = graphic.color;
        graphic.color = new Color(color.r, color.g, color.b, alpha);
    }
}
