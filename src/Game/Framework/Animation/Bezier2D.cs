using System.Numerics;

namespace Kingsgate.Framework.Animation;

/// <summary>A quadratic Bézier curve in the plane, from a start point to an end point bent towards a control point.</summary>
public sealed class Bezier2D
{
    private Vector2 _startPoint;
    private Vector2 _endPoint;
    private Vector2 _controlPoint;

    /// <summary>A curve through the given points.</summary>
    public Bezier2D(Vector2 startPoint, Vector2 endPoint, Vector2 controlPoint)
    {
        _startPoint = startPoint;
        _endPoint = endPoint;
        _controlPoint = controlPoint;
    }

    /// <summary>Where the curve begins.</summary>
    public Vector2 startPoint
    {
        get => _startPoint;
        set => _startPoint = value;
    }

    /// <summary>Where the curve ends.</summary>
    public Vector2 endPoint
    {
        get => _endPoint;
        set => _endPoint = value;
    }

    /// <summary>The point the curve bends towards.</summary>
    public Vector2 controlPoint
    {
        get => _controlPoint;
        set => _controlPoint = value;
    }

    /// <summary>The point at <paramref name="t"/>; outside 0..1 the curve is extended, not clamped.</summary>
    public Vector2 Evaluate(float t)
    {
        float s = 1f - t;
        return _startPoint * (s * s) + _controlPoint * (2f * t * s) + _endPoint * (t * t);
    }
}
