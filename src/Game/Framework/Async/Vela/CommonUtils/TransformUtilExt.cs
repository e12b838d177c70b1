using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Vela.CommonUtils;

/// <summary>Geometry helpers between nodes and UI rectangles.</summary>
public static class TransformUtilExt
{
    /// <summary>Where <paramref name="target"/> shows on the screen, as a point local to <paramref name="rect"/> (both through the main camera).</summary>
    public static Vector2 CalculateLocalPositionInRect(this Node target, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(target);
        return CalculateLocalPositionInRect(target.position, rect);
    }

    /// <summary>Where the world point <paramref name="position"/> shows on the screen, as a point local to <paramref name="rect"/>.</summary>
    public static Vector2 CalculateLocalPositionInRect(this Vector3 position, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Camera? camera = Camera.main;
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(camera, position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera, out Vector2 local);
        return local;
    }
}
