namespace Vela.CommonUtils;

/// <summary>
/// A task that runs <see cref="callback"/> with <see cref="state"/> once the engine has finished waiting on
/// <see cref="instruction"/> (what a routine may yield: null for the next frame, a wait of seconds, a wait object).
/// </summary>
public readonly record struct YieldTask(object? instruction, Action<object?> callback, object? state);
