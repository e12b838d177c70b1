using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>Conversions between screen points and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's own
    /// space. Screen canvases pass no camera; with a camera the screen point is first taken into the world.
    /// False when the rectangle is turned edge-on to the screen.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector2 world = camera is null ? screenPoint : ToVector2(camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f)));
        return WorldToLocal(rect.node.localToWorldMatrix, world, out localPoint);
    }

    /// <summary>Whether <paramref name="screenPoint"/> lies inside <paramref name="rect"/> as drawn.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.rect.Contains(local);

    /// <summary>Where a world point shows on the screen: the camera's mapping, or the point itself without a camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera is null ? ToVector2(worldPoint) : ToVector2(camera.WorldToScreenPoint(worldPoint));

    // The drawing drops z after the transform, so a screen point comes from the local point of the plane z = 0 whose
    // transformed x and y are the screen point: a 2 x 2 system.
    internal static bool WorldToLocal(in Matrix4x4 m, Vector2 world, out Vector2 local)
    {
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-9f)
        {
            local = default;
            return false;
        }

        float x = world.X - m.M41;
        float y = world.Y - m.M42;
        local = new Vector2((x * m.M22 - y * m.M21) / det, (y * m.M11 - x * m.M12) / det);
        return true;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
