using System.Numerics;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Scales the node from a start (its scale at <see cref="IAction.Go"/> unless given) to an end.</summary>
public sealed class ScaleTo : IAction
{
    private Vector3 _startScale;
    private Vector3 _targetScale;
    private bool _fromCurrent = true;

    // The ends of this play; the configured ones stay as given, so each play reads them afresh.
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>Starts at <paramref name="scale"/> instead of the present scale.</summary>
    public ScaleTo From(Vector3 scale)
    {
        _startScale = scale;
        _fromCurrent = false;
        return this;
    }

    /// <summary>Ends at <paramref name="scale"/>.</summary>
    public ScaleTo To(Vector3 scale)
    {
        _targetScale = scale;
        return this;
    }

    /// <inheritdoc />
    protected internal override void Go()
    {
        bool inSpace = tween.enableMatrix;

        // In a space, a given start goes through it as a point and the end as a direction (without translation).
        _start = _fromCurrent ? tween.node.localScale : inSpace ? Vector3.Transform(_startScale, tween.matrix) : _startScale;
        _end = inSpace ? Vector3.TransformNormal(_targetScale, tween.matrix) : _targetScale;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress) => tween.node.localScale = _start + (_end - _start) * progress;
}
