namespace Kingsgate.Engine.Core.Host;

/// <summary>The platform the application runs on.</summary>
public enum RuntimePlatform
{
    /// <summary>A platform not listed here.</summary>
    Unknown = 0,

    /// <summary>Linux desktop.</summary>
    LinuxPlayer = 1,

    /// <summary>Windows desktop.</summary>
    WindowsPlayer = 2,

    /// <summary>macOS desktop.</summary>
    OSXPlayer = 3,
}
