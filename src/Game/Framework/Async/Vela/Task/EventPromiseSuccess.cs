namespace Vela.Task;

/// <summary>Called with a resolved value; returns the value for the chained promise, or a promise to wait for.</summary>
public delegate object? EventPromiseSuccess(object? value);
