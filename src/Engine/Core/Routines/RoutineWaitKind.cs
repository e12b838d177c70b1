namespace Kingsgate.Engine.Core.Routines;

/// <summary>What a suspended routine waits on.</summary>
internal enum RoutineWaitKind
{
    NextFrame,
    GameTime,
    Realtime,
    EndOfFrame,
    Wait,
}
