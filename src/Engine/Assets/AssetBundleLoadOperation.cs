using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Engine.Assets;

/// <summary>
/// The load of one bundle (or of the manifest bundle). It completes exactly once, on the main thread: with the
/// bundle, or with an error text. A routine can yield it to wait for it.
/// </summary>
public sealed class AssetBundleLoadOperation : IWait
{
    private readonly CompletionListeners<AssetBundleLoadOperation> _completed = new();

    internal AssetBundleLoadOperation(string bundleName) => this.bundleName = bundleName;

    /// <summary>The bundle's name with its variant.</summary>
    public string bundleName { get; }

    /// <summary>True once the load finished, well or not.</summary>
    public bool isDone { get; private set; }

    /// <summary>True when the load failed; <see cref="error"/> says why.</summary>
    public bool hasError => error is not null;

    /// <summary>Why the load failed, or null.</summary>
    public string? error { get; private set; }

    /// <summary>The loaded bundle, or null while loading and after a failure.</summary>
    public AssetBundle? assetBundle { get; private set; }

    /// <inheritdoc />
    public bool keepWaiting => !isDone;

    /// <summary>Raised when the operation completes; a listener added afterwards is called at once.</summary>
    public event Action<AssetBundleLoadOperation>? completed
    {
        add => _completed.Add(value, this, isDone);
        remove => _completed.Remove(value);
    }

    internal void Succeed(AssetBundle bundle)
    {
        assetBundle = bundle;
        Complete();
    }

    internal void Fail(string reason)
    {
        error = reason;
        Complete();
    }

    private void Complete()
    {
        isDone = true;
        _completed.Take()?.Invoke(this);
    }
}
