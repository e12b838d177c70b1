using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// Editable way points of a path in the node's own space, and the Bézier chain through them. The chain is built
/// from <see cref="nodeList"/> on first use and kept: later edits of the list are not seen, unless they are made
/// on the chain through <see cref="BezierList.UpdateNode"/>.
/// </summary>
public sealed class BezierWayPoints : Component
{
    private readonly List<BezierNode> _nodeList = new();
    private BezierList? _bezierList;

    /// <summary>The way points (scene data).</summary>
    public List<BezierNode> nodeList => _nodeList;

    /// <summary>The chain through the way points, built on first use.</summary>
    public BezierList bezierList => _bezierList ??= new BezierList(_nodeList);

    /// <summary>
    /// The point at <paramref name="t"/> (0 to 1) along the path in the node's space: the origin without way
    /// points, the only way point's position when there is one.
    /// </summary>
    public Vector3 EvalLocal(float t)
    {
        if (_nodeList.Count == 0)
        {
            return Vector3.Zero;
        }

        return bezierList.Count > 0 ? bezierList.Eval(t) : _nodeList[0].position;
    }

    /// <summary>
    /// The point at <paramref name="t"/> in the world. A path of one way point gives its position as stored,
    /// without the node's transform.
    /// </summary>
    public Vector3 Eval(float t)
    {
        if (_nodeList.Count == 0)
        {
            return Vector3.Zero;
        }

        return bezierList.Count > 0
            ? Vector3.Transform(bezierList.Eval(t), node.localToWorldMatrix)
            : _nodeList[0].position;
    }
}
