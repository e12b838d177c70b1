using System.Numerics;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Moves the node's local position by a delta from where it stands when the tween is prepared.</summary>
public sealed class Move : IAction
{
    private Vector3 _delta;
    private Vector3 _fromPos;
    private Vector3 _toPos;

    /// <summary>Moves by <paramref name="delta"/>; returns the tween.</summary>
    public Tween To(Vector3 delta)
    {
        _delta = delta;
        return tween;
    }

    /// <inheritdoc />
    protected internal override void Go()
    {
        // The configured delta stays as given, so a second play moves by the same amount again.
        Vector3 delta = tween.enableMatrix ? Vector3.TransformNormal(_delta, tween.matrix) : _delta;
        _fromPos = tween.node.localPosition;
        _toPos = _fromPos + delta;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress) => tween.node.localPosition = _fromPos + (_toPos - _fromPos) * progress;
}
