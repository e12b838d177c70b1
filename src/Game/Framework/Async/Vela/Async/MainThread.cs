namespace Vela.Async;

/// <summary><c>await new MainThread()</c> continues the routine on the main thread.</summary>
public readonly struct MainThread
{
    /// <summary>The awaiter that moves the routine to the main thread.</summary>
    public MainThreadAwaiter GetAwaiter() => default;
}
