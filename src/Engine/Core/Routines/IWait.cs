namespace Kingsgate.Engine.Core.Routines;

/// <summary>
/// Something a routine can wait on. The frame loop asks <see cref="keepWaiting"/> once per frame, on the
/// main thread, and resumes the routine in the frame where it first answers false.
/// </summary>
public interface IWait
{
    /// <summary>True while the waiting routine must stay suspended.</summary>
    bool keepWaiting { get; }
}
