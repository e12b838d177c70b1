using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Physics;

/// <summary>
/// A rectangle on its node's plane that stands for the node in 2D hit tests: <see cref="size"/> wide and high,
/// centred on <see cref="offset"/> in the node's own space, so it moves, turns and scales with the node.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the node's own units (1 x 1 when made); negative sides count as positive.</summary>
    public Vector2 size
    {
        get => _size;
        set => _size = Vector2.Abs(value);
    }

    /// <summary>Where the rectangle's centre lies in the node's own space.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Whether <paramref name="worldPoint"/>, projected onto the node's plane, lies inside the rectangle (edges included).</summary>
    public bool OverlapPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint, node.worldToLocalMatrix);
        Vector2 half = _size / 2f;
        return Math.Abs(local.X - offset.X) <= half.X && Math.Abs(local.Y - offset.Y) <= half.Y;
    }
}
