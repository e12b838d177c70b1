using System.Numerics;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// A uniform Catmull-Rom spline through its points: with n points (at least 4) it runs from point 1 to point
/// n - 2 in n - 3 segments, each taking an equal share of the parameter from 0 to 1. The first and the last point
/// only shape the ends.
/// </summary>
public sealed class CatmullRom
{
    private readonly List<Vector3> _points = new();

    /// <summary>A spline with no points yet.</summary>
    public CatmullRom()
    {
    }

    /// <summary>A spline through <paramref name="points"/>.</summary>
    public CatmullRom(IEnumerable<Vector3> points) => _points.AddRange(points ?? throw new ArgumentNullException(nameof(points)));

    /// <summary>The points (scene data).</summary>
    public List<Vector3> points => _points;

    /// <summary>
    /// The point at <paramref name="t"/>: from 1 on the end of the last segment, at 0 and below the start of the
    /// first. Fails with fewer than 4 points.
    /// </summary>
    public Vector3 Eval(float t)
    {
        int n = _points.Count;
        if (n <= 3)
        {
            throw new InvalidOperationException("At least 4 points need");
        }

        int segments = n - 3;
        float scaled = MathF.Max(t, 0f) * segments;
        float whole = MathF.Floor(scaled);
        int k;
        float u;
        if (whole > segments - 1)
        {
            k = segments - 1;
            u = 1f;
        }
        else
        {
            k = (int)whole;
            u = scaled - whole;
        }

        float u2 = u * u;
        float u3 = u2 * u;
        return _points[k] * (-0.5f * u3 + u2 - 0.5f * u)
            + _points[k + 1] * (1.5f * u3 - 2.5f * u2 + 1f)
            + _points[k + 2] * (-1.5f * u3 + 2f * u2 + 0.5f * u)
            + _points[k + 3] * (0.5f * u3 - 0.5f * u2);
    }
}
