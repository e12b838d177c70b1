using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// A small golden five-pointed star for particle effects, drawn at run time: one point straight up, the inner
/// corners at 0.45 of the outer radius, edges smoothed by 4 x 4 samples per pixel. The same size always gives the
/// same pixels.
/// </summary>
public static class ParticleStar
{
    /// <summary>The star's colour; its alpha is the star's coverage of each pixel.</summary>
    public static readonly Color32 Gold = new(255, 214, 92, 255);

    private const int Samples = 4;
    private const float InnerRatio = 0.45f;

    /// <summary>A square picture of <paramref name="size"/> pixels (at least 8) holding the star.</summary>
    public static Sprite Create(int size = 48)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        Vector2[] corners = Corners(size);
        byte[] rgba = new byte[size * size * 4];
        var crossings = new float[Samples][];
        for (int row = 0; row < size; row++)
        {
            // Rows run from the top; the star is laid out with y up.
            int y = size - 1 - row;
            for (int sy = 0; sy < Samples; sy++)
            {
                crossings[sy] = Crossings(corners, y + (sy + 0.5f) / Samples);
            }

            for (int x = 0; x < size; x++)
            {
                int i = (row * size + x) * 4;
                rgba[i] = Gold.r;
                rgba[i + 1] = Gold.g;
                rgba[i + 2] = Gold.b;
                rgba[i + 3] = (byte)(Coverage(crossings, x) * 255f + 0.5f);
            }
        }

        var texture = new Texture2D(size, size, Color.clear, "particle_star");
        texture.SetPixels(size, size, rgba);
        return Sprite.Create(texture);
    }

    // Ten corners around the middle, outer and inner in turn, starting at the top point.
    private static Vector2[] Corners(int size)
    {
        Vector2 middle = new(size * 0.5f, size * 0.5f);
        float outer = size * 0.48f;
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : outer * InnerRatio;
            corners[i] = middle + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return corners;
    }

    // The share of a pixel's samples inside the outline, from each sample row's crossings.
    private static float Coverage(float[][] crossings, int x)
    {
        int inside = 0;
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                if (IsInside(crossings[sy], x + (sx + 0.5f) / Samples))
                {
                    inside++;
                }
            }
        }

        return inside / (float)(Samples * Samples);
    }

    // Where the outline crosses the line at height y: a row's samples share them, so each edge is solved once a row
    // rather than once a sample.
    private static float[] Crossings(Vector2[] polygon, float y)
    {
        var crossings = new List<float>(polygon.Length);
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[j];
            if ((a.Y > y) != (b.Y > y))
            {
                crossings.Add((b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X);
            }
        }

        return [.. crossings];
    }

    // Even-odd rule: a point is inside when a ray to its right crosses the outline an odd number of times.
    private static bool IsInside(float[] crossings, float x)
    {
        bool inside = false;
        foreach (float crossing in crossings)
        {
            if (x < crossing)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
