using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using RL = Raylib_cs;

namespace Kingsgate.Bench.Engine.Rendering;

/// <summary>
/// The cost of one frame that draws 200 images and 50 short texts in the window, against a bare Raylib loop that
/// draws the same quads (the baseline). Run under a display: <c>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run
/// -c Release --project bench -- --filter '*FrameDraw*'</c>. On a software renderer the ratio is what counts.
/// </summary>
public class FrameDrawBenchmarks
{
    private WindowHost? _host;
    private string _data = "";
    private RL.Texture2D _texture;
    private RL.Font _font;

    /// <summary>Opens the engine's window with the scene and draws a few frames so the font atlas is built.</summary>
    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        _data = Path.Combine(Path.GetTempPath(), "kingsgate-bench-" + Guid.NewGuid().ToString("N"));
        _host = new WindowHost(new HostOptions { dataFolder = _data });
        _host.Open();
        FontLibrary.Of(_host).defaultFont = new Font(new[] { new FontSource(UiScene.LatinFont) });
        UiScene.ImagesAndTexts(UiScene.Canvas(), Sprite.Create(UiScene.Checker()));
        for (int i = 0; i < 5; i++)
        {
            _host.RunFrame(1 / 60.0);
        }
    }

    /// <summary>Opens a bare Raylib window with the same picture and a font of the same face.</summary>
    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void SetupBare()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(540, 960, "Kingsgate bare");
        RL.Image image = RL.Raylib.GenImageChecked(64, 64, 8, 8, new RL.Color(220, 35, 128, 255), new RL.Color(90, 165, 128, 255));
        _texture = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        _font = RL.Raylib.LoadFontEx(UiScene.LatinFont, 64, null, 0);
    }

    /// <summary>Closes the window.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        if (_host is not null)
        {
            _host.Dispose();
            Directory.Delete(_data, true);
        }
        else
        {
            RL.Raylib.UnloadTexture(_texture);
            RL.Raylib.UnloadFont(_font);
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>One engine frame: input, steps, layout and mesh checks, the draw list, drawing and presenting.</summary>
    [Benchmark]
    public void EngineFrame() => _host!.RunFrame(1 / 60.0);

    /// <summary>The same 200 textured quads and 50 texts straight through Raylib.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        var source = new RL.Rectangle(0, 0, 64, 64);
        for (int i = 0; i < 200; i++)
        {
            Vector2 cell = UiScene.ImageCell(i);
            var target = new RL.Rectangle(270 + cell.X * 0.5f - 22.5f, 480 - cell.Y * 0.5f - 22.5f, 45, 45);
            RL.Raylib.DrawTexturePro(_texture, source, target, Vector2.Zero, 0, RL.Color.White);
        }

        for (int i = 0; i < 50; i++)
        {
            Vector2 cell = UiScene.TextCell(i);
            RL.Raylib.DrawTextEx(_font, UiScene.ShortText(i), new Vector2(270 + cell.X * 0.5f - 75, 480 - cell.Y * 0.5f - 10), 20, 0, RL.Color.White);
        }

        RL.Raylib.EndDrawing();
    }
}
