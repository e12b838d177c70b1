namespace Vela.Task;

/// <summary>Called with a promise's new progress (0 to 100 by convention).</summary>
public delegate void ProgressUpdate(int progress);
