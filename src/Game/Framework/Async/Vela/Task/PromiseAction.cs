namespace Vela.Task;

/// <summary>The body of a promise: it gets the promise's resolver and settles it, now or later.</summary>
public delegate void PromiseAction(PromiseResolver resolver);
