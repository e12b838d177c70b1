using System.Numerics;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Sets the scale of the root canvas on its node from the screen size: with <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the canvas keeps a layout of <see cref="referenceResolution"/> units, matching the screen's width (0), height
/// (1) or a blend of the two in logarithmic steps (<see cref="matchWidthOrHeight"/>), or, by
/// <see cref="screenMatchMode"/>, the largest scale at which the whole reference size fits (<see cref="ScreenMatchMode.Expand"/>)
/// or the smallest at which it fills the screen (<see cref="ScreenMatchMode.Shrink"/>); with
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

    /// <summary>How a reference size meets a screen of another shape.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>A blend of fitting the width and fitting the height (<see cref="matchWidthOrHeight"/>).</summary>
        MatchWidthOrHeight = 0,
        /// <summary>The whole reference size stays on the screen; the canvas grows along the other axis.</summary>
        Expand = 1,
        /// <summary>The reference size covers the screen; the canvas shrinks along the other axis.</summary>
        Shrink = 2,
    }

    /// <summary>How the scale is chosen.</summary>
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>How a reference size meets a screen of another shape.</summary>
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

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

        float widthScale = screenWidth / referenceResolution.X;
        float heightScale = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(widthScale, heightScale),
            ScreenMatchMode.Shrink => Math.Max(widthScale, heightScale),
            _ => MathF.Pow(2f, MathF.Log2(widthScale) + (MathF.Log2(heightScale) - MathF.Log2(widthScale)) * _match),
        };
    }
}
