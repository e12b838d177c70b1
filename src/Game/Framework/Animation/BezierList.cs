using System.Numerics;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// A chain of cubic Bézier segments evaluated over one parameter from 0 to 1, each segment taking an equal share
/// of it.
/// </summary>
public sealed class BezierList
{
    private readonly List<Bezier> _beziers = new();

    /// <summary>An empty chain.</summary>
    public BezierList()
    {
    }

    /// <summary>
    /// The chain through <paramref name="nodes"/>: one segment per pair of neighbours, leaving a node by its right
    /// handle and reaching the next by its left one.
    /// </summary>
    public BezierList(IReadOnlyList<BezierNode> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        for (int i = 0; i + 1 < nodes.Count; i++)
        {
            _beziers.Add(new Bezier(nodes[i].position, nodes[i].rightTargent, nodes[i + 1].position, nodes[i + 1].leftTargent));
        }
    }

    /// <summary>The number of segments.</summary>
    public int Count => _beziers.Count;

    /// <summary>Segment <paramref name="index"/>.</summary>
    public Bezier this[int index] => _beziers[index];

    /// <summary>Appends a segment.</summary>
    public void Add(Bezier bezier) => _beziers.Add(bezier ?? throw new ArgumentNullException(nameof(bezier)));

    /// <summary>
    /// Moves way point <paramref name="index"/> and its handles: the segment it starts (when there is one) and the
    /// segment it ends (when there is one).
    /// </summary>
    public void UpdateNode(int index, Vector3 position, Vector3 leftTargent, Vector3 rightTarget)
    {
        if (index < _beziers.Count)
        {
            _beziers[index].from = position;
            _beziers[index].fromTargent = rightTarget;
        }

        if (index > 0 && index - 1 < _beziers.Count)
        {
            _beziers[index - 1].to = position;
            _beziers[index - 1].toTargent = leftTargent;
        }
    }

    /// <summary>
    /// The point at <paramref name="t"/> along the whole chain: the segment whose share holds t, at t's place
    /// within that share. From 1 on it is the end of the last segment, at 0 and below the start of the first; an
    /// empty chain gives the origin.
    /// </summary>
    public Vector3 Eval(float t)
    {
        int n = _beziers.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }

        // t / (1 / n) and t modulo 1 / n, from one product so that the segment and the place within it agree.
        float scaled = t * n;
        float whole = MathF.Floor(scaled);
        if (whole > n - 1)
        {
            return _beziers[n - 1].Eval(1f);
        }

        // Below 0 the first segment is asked for a negative place, which it clamps to its start.
        return whole < 0f ? _beziers[0].Eval(0f) : _beziers[(int)whole].Eval(scaled - whole);
    }
}
