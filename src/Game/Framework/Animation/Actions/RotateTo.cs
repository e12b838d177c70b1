using System.Numerics;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>
/// Turns the node by interpolating Euler angles (degrees), not rotations: from a present 350° about x to 0 it turns
/// back through 350°, the way the numbers go.
/// </summary>
public sealed class RotateTo : IAction
{
    private Vector3 _targetRotation;
    private Vector3 _startRotation;
    private bool _fromCurrentRotation = true;

    /// <summary>Starts at <paramref name="angles"/> instead of the present rotation.</summary>
    public RotateTo From(Vector3 angles)
    {
        _startRotation = angles;
        _fromCurrentRotation = false;
        return this;
    }

    /// <summary>Ends at <paramref name="angles"/>; returns the tween.</summary>
    public Tween To(Vector3 angles)
    {
        _targetRotation = angles;
        return tween;
    }

    /// <inheritdoc />
    protected internal override void Go()
    {
        if (_fromCurrentRotation)
        {
            // Each angle reads back in [0, 360).
            _startRotation = tween.node.localEulerAngles;
        }
    }

    /// <inheritdoc />
    protected internal override void Update(float progress) =>
        tween.node.localEulerAngles = _startRotation + (_targetRotation - _startRotation) * progress;
}
