using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Online;

/// <summary>
/// A pending score post, rename or payload download. It completes once, with an error text when it failed;
/// <see cref="onCompleted"/> is raised during completion, after <see cref="error"/> is set.
/// </summary>
public sealed class PostRequest : IWait
{
    private bool _keepWaiting = true;
    private string? _error;

    /// <summary>Raised once, when the request completes.</summary>
    public event Action? onCompleted;

    public bool keepWaiting => _keepWaiting;

    /// <summary>Why the request failed; none or empty on success.</summary>
    public string? error => _error;

    public bool success => string.IsNullOrEmpty(_error);

    /// <summary>Ends the wait with <paramref name="error"/> (none on success) and raises <see cref="onCompleted"/>.</summary>
    public void Complete(string? error)
    {
        if (!_keepWaiting)
        {
            throw new InvalidOperationException("[PostRequest] The request has already completed.");
        }

        _keepWaiting = false;
        _error = error;
        onCompleted?.Invoke();
    }
}
