using System.Numerics;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Moves the node's local position from a start (its position at <see cref="IAction.Go"/> unless given) to an end.</summary>
public sealed class MoveTo : IAction
{
    private Vector3 _fromPos;
    private Vector3 _toPos;
    private bool _fromCurrent = true;

    // The ends of this play, in local space; the configured ones stay as given, so each play reads them afresh.
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>Starts at <paramref name="position"/> instead of the present position.</summary>
    public MoveTo From(Vector3 position)
    {
        _fromPos = position;
        _fromCurrent = false;
        return this;
    }

    /// <summary>Ends at <paramref name="position"/>.</summary>
    public MoveTo To(Vector3 position)
    {
        _toPos = position;
        return this;
    }

    /// <inheritdoc />
    protected internal override void Go()
    {
        bool inSpace = tween.enableMatrix;
        _start = _fromCurrent ? tween.node.localPosition : inSpace ? Vector3.Transform(_fromPos, tween.matrix) : _fromPos;
        _end = inSpace ? Vector3.Transform(_toPos, tween.matrix) : _toPos;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress) => tween.node.localPosition = _start + (_end - _start) * progress;
}
