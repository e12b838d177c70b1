using System.Runtime.InteropServices;

namespace Kingsgate.TestSupport;

/// <summary>
/// Gives an environment variable of this process another value (or none) until disposed, then puts the old one back.
/// It is set both where .NET reads it, which is what the programs the tests start inherit, and in the native
/// environment, which is what the window library and Xlib read: on Unix .NET keeps a copy of its own, so native code
/// never sees <see cref="Environment.SetEnvironmentVariable(string, string)"/>. Unix only.
/// </summary>
public sealed class EnvironmentOverride : IDisposable
{
    private readonly string _name;
    private readonly string? _before;

    public EnvironmentOverride(string name, string? value)
    {
        _name = name;
        _before = Environment.GetEnvironmentVariable(name);
        Set(name, value);
    }

    public void Dispose() => Set(_name, _before);

    private static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        int status = value is null ? UnsetEnv(name) : SetEnv(name, value, 1);
        if (status != 0)
        {
            throw new InvalidOperationException("the native environment refused " + name + " (errno " + Marshal.GetLastPInvokeError() + ")");
        }
    }

    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv", SetLastError = true)]
    private static extern int UnsetEnv(string name);
}
