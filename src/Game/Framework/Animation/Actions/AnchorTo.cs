using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>
/// Moves the anchored position of the node's UI rectangle, with the local z as its third component, from a start
/// (the present one at <see cref="IAction.Go"/> unless given) to an end.
/// </summary>
public sealed class AnchorTo : IAction
{
    private Vector3 _fromPos;
    private Vector3 _toPos;
    private bool _fromCurrent = true;
    private Vector3 _start;
    private RectTransform? _rect;

    /// <summary>Starts at <paramref name="position"/> instead of the present anchored position.</summary>
    public AnchorTo From(Vector3 position)
    {
        _fromPos = position;
        _fromCurrent = false;
        return this;
    }

    /// <summary>Ends at <paramref name="position"/>.</summary>
    public AnchorTo To(Vector3 position)
    {
        _toPos = position;
        return this;
    }

    /// <inheritdoc />
    protected internal override void Go()
    {
        _rect = tween.node.GetComponent<RectTransform>();
        if (_rect is null)
        {
            Log.Error("rect transform is null:" + tween.node.name);
            return;
        }

        _start = _fromCurrent ? new Vector3(_rect.anchoredPosition, tween.node.localPosition.Z) : _fromPos;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress)
    {
        if (_rect is null)
        {
            return;
        }

        Vector3 position = _start + (_toPos - _start) * progress;
        _rect.anchoredPosition = new Vector2(position.X, position.Y);
        Vector3 local = tween.node.localPosition;
        if (local.Z != position.Z)
        {
            tween.node.localPosition = new Vector3(local.X, local.Y, position.Z);
        }
    }
}
