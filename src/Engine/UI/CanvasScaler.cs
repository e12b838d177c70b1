using System.Numerics;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Sets the scale of the root canvas on its node from the screen size: with <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the canvas keeps a layout of <see cref="referenceResolution"/> units, matching the screen's width (0), height
/// (1) or a blend of the two in logarithmic steps (<see cref="matchWidthOrHeight"/>); with
/// <see cref="ScaleMode.ConstantPixelSize"/> it uses <see cref="scaleFactor"/>.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    private float _match;

    /// <summary>How the scale is chosen.</summary>
    public enum ScaleMode
    {
        /// <summary>A fixed scale.</summary>
        ConstantPixelSize = 0,
        /// <summary>A layout of a reference size fitted to the screen.</summary>
        ScaleWithScreenSize = 1,
    }

    /// <summary>How the scale is chosen.</summary>
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The layout size the canvas is designed for.</summary>
    public Vector2 referenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 fits the width, 1 the height, in between blends them.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale in constant pixel size mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The scale for a screen of the given size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return scaleFactor > 0f ? scaleFactor : 1f;
        }

        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }

        float widthLog = MathF.Log2(screenWidth / referenceResolution.X);
        float heightLog = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, widthLog + (heightLog - widthLog) * _match);
    }
}
