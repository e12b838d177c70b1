using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Vela.CommonUtils;

/// <summary>Input helpers.</summary>
public static class InputUtil
{
    /// <summary>The pointer's screen position taken into the world by <paramref name="camera"/>.</summary>
    public static Vector3 GetMousePosition(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.ScreenToWorldPoint(Kingsgate.Engine.Input.Input.mousePosition);
    }
}
