using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Loom.UI;

/// <summary>
/// Fits a canvas to the screen by the side that limits it: on a screen wider than the reference resolution (by
/// aspect) the canvas scaler matches the height, otherwise the width, so the whole reference layout stays visible.
/// It fits again whenever the screen changes size, so a resized or full-screen window lays out as one opened at
/// that size.
/// </summary>
public sealed class CanvasResolution : Component
{
    private CanvasScaler? _scaler;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>Sets <paramref name="scaler"/> to match the side of the screen that limits the reference layout.</summary>
    public static void Fit(CanvasScaler scaler)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        float screenAspect = (float)Screen.width / Math.Max(1, Screen.height);
        float referenceAspect = scaler.referenceResolution.X / scaler.referenceResolution.Y;
        scaler.matchWidthOrHeight = screenAspect > referenceAspect ? 1f : 0f;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>()
            ?? throw new InvalidOperationException("CanvasResolution on node '" + name + "' needs a CanvasScaler on the same node.");
        Refit();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Screen.width != _fittedWidth || Screen.height != _fittedHeight)
        {
            Refit();
        }
    }

    private void Refit()
    {
        Fit(_scaler!);
        _fittedWidth = Screen.width;
        _fittedHeight = Screen.height;
    }
}
