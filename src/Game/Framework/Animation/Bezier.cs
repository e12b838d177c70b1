using System.Numerics;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// A cubic Bézier segment from <see cref="from"/> to <see cref="to"/>. The two inner control points are absolute
/// positions, not offsets from the ends.
/// </summary>
public sealed class Bezier
{
    private Vector3 _from;
    private Vector3 _fromTargent;
    private Vector3 _to;
    private Vector3 _toTargent;

    /// <summary>A segment with every point at the origin.</summary>
    public Bezier()
    {
    }

    /// <summary>A segment through the given points.</summary>
    public Bezier(Vector3 from, Vector3 fromTargent, Vector3 to, Vector3 toTargent)
    {
        _from = from;
        _fromTargent = fromTargent;
        _to = to;
        _toTargent = toTargent;
    }

    /// <summary>Where the segment begins.</summary>
    public Vector3 from
    {
        get => _from;
        set => _from = value;
    }

    /// <summary>The control point next to <see cref="from"/>.</summary>
    public Vector3 fromTargent
    {
        get => _fromTargent;
        set => _fromTargent = value;
    }

    /// <summary>Where the segment ends.</summary>
    public Vector3 to
    {
        get => _to;
        set => _to = value;
    }

    /// <summary>The control point next to <see cref="to"/>.</summary>
    public Vector3 toTargent
    {
        get => _toTargent;
        set => _toTargent = value;
    }

    /// <summary>The point at <paramref name="t"/>, which is clamped to 0..1.</summary>
    public Vector3 Eval(float t)
    {
        t = t >= 1f ? 1f : t > 0f ? t : 0f;
        float s = 1f - t;
        return _from * (s * s * s) + _fromTargent * (3f * t * s * s) + _toTargent * (3f * t * t * s) + _to * (t * t * t);
    }
}
