namespace Vela.Task;

/// <summary>The producer's handle on a promise: the only way to settle it or to move its progress.</summary>
public sealed class PromiseResolver
{
    private readonly Promise _promise;

    internal PromiseResolver(Promise promise) => _promise = promise;

    /// <summary>Resolves the promise with <paramref name="value"/>; a promise given as the value is adopted.</summary>
    public void Resolve(object? value) => _promise.DoResolve(value);

    /// <summary>Rejects the promise with <paramref name="reason"/>.</summary>
    public void Reject(object? reason) => _promise.DoReject(reason);

    /// <summary>Sets the promise's progress.</summary>
    public void UpdateProgress(int progress) => _promise.UpdateProgress(progress);
}
