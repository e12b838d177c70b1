namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Hands a number between two ends to a callback; it writes no property itself.</summary>
public sealed class ValueTo : IAction
{
    private float _from;
    private float _to = 1f;
    private Action<float>? _onValueUpdate;

    /// <summary>Sets both ends and the callback, replacing what was set before.</summary>
    public void Setup(float from, float to, Action<float>? onValueUpdate)
    {
        _from = from;
        _to = to;
        _onValueUpdate = onValueUpdate;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress) => _onValueUpdate?.Invoke(_from + (_to - _from) * progress);
}
