using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Services.Online;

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

    /// <summary>
    /// True when the request failed because the leaderboard could not be reached (no service, no connection, no
    /// answer in time), as opposed to a refusal or a broken answer from a service that was reached.
    /// </summary>
    public bool unreachable { get; private set; }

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

    /// <summary>Ends the wait as <see cref="Complete(string?)"/> does, telling whether the service was out of reach.</summary>
    internal void Complete(string? error, bool unreachable)
    {
        if (_keepWaiting)
        {
            this.unreachable = !string.IsNullOrEmpty(error) && unreachable;
        }

        Complete(error);
    }
}
