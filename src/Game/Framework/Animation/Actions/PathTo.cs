using System.Numerics;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Puts the node's local position at an anchor plus a path function of the progress.</summary>
public sealed class PathTo : IAction
{
    private Func<float, Vector3>? _pathFunc;
    private Vector3 _anchor;

    /// <summary>Follows <paramref name="path"/>.</summary>
    public PathTo SetPathFunc(Func<float, Vector3>? path)
    {
        _pathFunc = path;
        return this;
    }

    /// <summary>Offsets the path by <paramref name="anchor"/>.</summary>
    public PathTo SetAnchor(Vector3 anchor)
    {
        _anchor = anchor;
        return this;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress)
    {
        if (_pathFunc is not null)
        {
            tween.node.localPosition = _anchor + _pathFunc(progress);
        }
    }
}
