/*
 * Compares captured pictures with expected colours, allowing for small differences from rounding
 * or compression. Near checks a single pixel and Lit counts pixels over a region, both ignoring
 * alpha, while TempPath only makes up a unique file name and leaves creating and deleting the file
 * to its user.
 */
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Window;

/// <summary>Checks on captured screens. Points are in screen pixels from the bottom-left.</summary>
internal static class PictureAssert
{
    public static void Near(Texture2D picture, int x, int y, Color32 expected, int tolerance = 12)
    {
        Color32 actual = picture.GetPixel(x, y);
        bool near = Math.Abs(actual.r - expected.r) <= tolerance && Math.Abs(actual.g - expected.g) <= tolerance
            && Math.Abs(actual.b - expected.b) <= tolerance;
        Assert.True(near, $"pixel ({x}, {y}) should be {expected} but is {actual}");
    }

    /// <summary>How many pixels of a region differ from <paramref name="background"/>.</summary>
    public static int Lit(Texture2D picture, Rect region, Color32 background)
    {
        int lit = 0;
        // The upper edges are excluded, so a region of 540 x 40 yields at most 21600.
        for (int y = (int)region.yMin; y < (int)region.yMax; y++)
        {
            for (int x = (int)region.xMin; x < (int)region.xMax; x++)
            {
                Color32 c = picture.GetPixel(x, y);
                // The three differences are summed: on black, a grey of 20 gives 60 and is not
                // lit, while 21 gives 63 and is.
                if (Math.Abs(c.r - background.r) + Math.Abs(c.g - background.g) + Math.Abs(c.b - background.b) > 60)
                {
                    lit++;
                }
            }
        }

        return lit;
    }

    public static string TempPath(string extension) =>
        Path.Combine(Path.GetTempPath(), "kingsgate-test-" + Guid.NewGuid().ToString("N") + extension);
}
