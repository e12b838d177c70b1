using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Loom.UI;

/// <summary>
/// Fits a canvas to the screen by the side that limits it: on a screen wider than the reference resolution (by
/// aspect) the canvas scaler matches the height, otherwise the width, so the whole reference layout stays visible.
/// </summary>
public sealed class CanvasResolution : Component
{
    /// <inheritdoc />
    protected override void Awake()
    {
        CanvasScaler scaler = GetComponent<CanvasScaler>()
            ?? throw new InvalidOperationException("CanvasResolution on node '" + name + "' needs a CanvasScaler on the same node.");
        float screenAspect = (float)Screen.width / Screen.height;
        float referenceAspect = scaler.referenceResolution.X / scaler.referenceResolution.Y;
        scaler.matchWidthOrHeight = screenAspect > referenceAspect ? 1f : 0f;
    }
}
