using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Loom.UI;

/// <summary>Conversions between screen pixels and the layout units of a canvas scaler's reference resolution.</summary>
public static class UIUtils
{
    /// <summary>The layout width that covers <paramref name="pixelWidth"/> pixels of the screen.</summary>
    public static float CalculateWidth(CanvasScaler scaler, float pixelWidth)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        return scaler.referenceResolution.X * pixelWidth / Screen.width;
    }

    /// <summary>The layout height that covers <paramref name="pixelHeight"/> pixels of the screen.</summary>
    public static float CalculateHeight(CanvasScaler scaler, float pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        return scaler.referenceResolution.Y * pixelHeight / Screen.height;
    }

    /// <summary>The screen pixels that a layout width of <paramref name="width"/> covers.</summary>
    public static float CalculatePixelWidth(CanvasScaler scaler, float width)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        return Screen.width * width / scaler.referenceResolution.X;
    }

    /// <summary>The screen pixels that a layout height of <paramref name="height"/> covers.</summary>
    public static float CalculatePixelHeight(CanvasScaler scaler, float height)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        return Screen.height * height / scaler.referenceResolution.Y;
    }
}
