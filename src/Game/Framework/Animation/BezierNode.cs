using System.Numerics;

namespace Kingsgate.Framework.Animation;

/// <summary>A way point of a Bézier path: its position and the absolute positions of its two handles.</summary>
public struct BezierNode
{
    /// <summary>Where the path passes.</summary>
    public Vector3 position;

    /// <summary>The handle on the side of the previous way point.</summary>
    public Vector3 leftTargent;

    /// <summary>The handle on the side of the next way point.</summary>
    public Vector3 rightTargent;

    /// <summary>A way point with both handles.</summary>
    public BezierNode(Vector3 position, Vector3 leftTargent, Vector3 rightTargent)
    {
        this.position = position;
        this.leftTargent = leftTargent;
        this.rightTargent = rightTargent;
    }
}
