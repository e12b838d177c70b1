using RL = Raylib_cs;

namespace Kingsgate.Engine.Tests.Window;

/// <summary>Opens a bare Raylib window for the renderer tests and closes it again.</summary>
internal sealed class TestWindow : IDisposable
{
    public TestWindow(int width = 540, int height = 960)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(width, height, "Kingsgate test");
        Assert.True(RL.Raylib.IsWindowReady(), "the window opens");
    }

    public void Dispose() => RL.Raylib.CloseWindow();
}
