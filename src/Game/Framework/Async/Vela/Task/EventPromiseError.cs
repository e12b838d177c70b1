namespace Vela.Task;

/// <summary>Called with a rejection's error; returns the value that resolves the chained promise, or a promise to wait for.</summary>
public delegate object? EventPromiseError(object? error);
