using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Framework.App;

/// <summary>
/// The handshake of one scene jump, handed to the hooks of <see cref="SceneConfig"/>: a hook calls
/// <see cref="Wait"/> to hold the jump, <see cref="Pulse"/> to release it and <see cref="Cancel"/> to abort it.
/// A routine can wait on it while it is held.
/// </summary>
public sealed class SceneJumpOp : IWait
{
    private readonly string _from;
    private readonly string _to;
    private bool _isWaiting;
    private bool _isCanceled;

    /// <summary>A jump from the scene <paramref name="from"/> to <paramref name="to"/>.</summary>
    public SceneJumpOp(string from, string to)
    {
        _from = from;
        _to = to;
    }

    /// <summary>The scene being left.</summary>
    public string from => _from;

    /// <summary>The scene being entered.</summary>
    public string to => _to;

    /// <summary>How far the jump has come, from 0 to 1.</summary>
    public float progress { get; set; }

    /// <summary>True once a hook cancelled the jump.</summary>
    public bool IsCanceled => _isCanceled;

    /// <inheritdoc />
    public bool keepWaiting => _isWaiting;

    /// <summary>Holds the jump until <see cref="Pulse"/> or <see cref="Cancel"/>.</summary>
    public void Wait() => _isWaiting = true;

    /// <summary>Releases a held jump.</summary>
    public void Pulse() => _isWaiting = false;

    /// <summary>Aborts the jump at its next phase.</summary>
    public void Cancel()
    {
        _isWaiting = false;
        _isCanceled = true;
    }
}
