namespace Vela.CommonUtils;

/// <summary>A task that runs <see cref="action"/> with <see cref="state"/> in the first frame in which <see cref="condition"/> answers true.</summary>
public readonly record struct ConditionalTask(Func<bool> condition, Action<object?> action, object? state);
