namespace Vela.CommonUtils;

/// <summary>A task that runs <see cref="action"/> with <see cref="state"/> once the local wall clock reaches <see cref="targetTime"/>.</summary>
public readonly record struct TimeTask(DateTime targetTime, Action<object?> action, object? state);
