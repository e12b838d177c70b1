namespace Kingsgate.Engine.Core.Routines;

/// <summary>
/// Yielded from a routine: resume at the end of the current frame, after drawing and the end-of-frame steps.
/// Yielded during the end of a frame, it resumes at the end of the next one.
/// </summary>
public sealed class WaitForEndOfFrame
{
}
