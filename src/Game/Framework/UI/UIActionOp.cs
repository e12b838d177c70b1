using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Framework.UI;

/// <summary>
/// The handshake of a UI transition: a listener handed the op may hold the sequence (<see cref="Wait"/>), let it
/// go on (<see cref="Pulse"/>) or stop it (<see cref="Cancel"/>). As a wait object it holds its routine while held.
/// </summary>
public class UIActionOp : IWait
{
    private bool _waiting;
    private bool _canceled;

    /// <summary>True once cancelled.</summary>
    public bool isCanceled => _canceled;

    /// <inheritdoc />
    public bool keepWaiting => _waiting;

    /// <summary>Holds the sequence until <see cref="Pulse"/> or <see cref="Cancel"/>.</summary>
    public void Wait() => _waiting = true;

    /// <summary>Lets the sequence go on.</summary>
    public void Pulse() => _waiting = false;

    /// <summary>Lets the sequence go on only to its end: it does nothing further.</summary>
    public void Cancel()
    {
        _waiting = false;
        _canceled = true;
    }
}
