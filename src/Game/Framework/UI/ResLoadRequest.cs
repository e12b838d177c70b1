namespace Kingsgate.Framework.UI;

/// <summary>A holdable load request that carries the loaded asset and tells one listener when it is done.</summary>
public sealed class ResLoadRequest : UIActionOp
{
    /// <summary>The loaded asset.</summary>
    public object? asset { get; set; }

    /// <summary>Called by <see cref="InvokeOnCompleted"/>.</summary>
    public Action? onCompleted { get; set; }

    /// <summary>Calls <see cref="onCompleted"/> when it is set.</summary>
    public void InvokeOnCompleted() => onCompleted?.Invoke();
}
