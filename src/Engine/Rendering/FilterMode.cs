namespace Kingsgate.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp, blocky when scaled.</summary>
    Point = 0,
    /// <summary>Linear blend of the four nearest pixels.</summary>
    Bilinear = 1,
    /// <summary>Linear blend across mipmap levels too: the best choice for downscaled text.</summary>
    Trilinear = 2,
}
