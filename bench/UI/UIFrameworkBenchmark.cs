using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.UI;

namespace Kingsgate.Bench.UI;

/// <summary>
/// The UI framework's costs on a headless host: one frame in which 100 UI pieces are asked to change (each flips
/// between shown and hidden, so every one runs a show or hide sequence) and are settled, against the same frame
/// with no request; and 1,000 push / back pairs of navigation in a UI scene (page pushed on the group, popped
/// again, the requests settled by one frame at the end), per pair.
/// </summary>
[MemoryDiagnoser]
public class UIFrameworkBenchmark
{
    private const int Pieces = 100;
    private const int Pairs = 1000;

    private HeadlessHost? _pieceHost;
    private HeadlessHost? _sceneHost;
    private readonly List<UIAssembly> _pieces = new();
    private UIScene? _scene;

    [GlobalSetup]
    public void Setup()
    {
        _pieceHost = NewHost();
        var root = new Node("root");
        for (int i = 0; i < Pieces; i++)
        {
            UIAssembly piece = new Node("piece " + i, root).AddComponent<UIAssembly>();
            piece.Show(0, UIShowOpition.KeepLayer);
            _pieces.Add(piece);
        }

        _pieceHost.StepFrames(10);

        _sceneHost = NewHost();
        var sceneRoot = new Node("UI");
        foreach (string page in new[] { "PageMenu", "PageMain" })
        {
            new Node(page, sceneRoot).AddComponent<UIPage>();
        }

        _scene = sceneRoot.AddComponent<UIScene>();
        _scene.defaultUIPage = "PageMenu";
        _scene.debugLogOn = false;
        _sceneHost.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pieceHost?.Dispose();
        _sceneHost?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutRequests()
    {
        _pieceHost!.MakeCurrent();
        _pieceHost.StepFrames(1);
    }

    [Benchmark]
    public void FrameSettling100DirtyPieces()
    {
        _pieceHost!.MakeCurrent();
        foreach (UIAssembly piece in _pieces)
        {
            piece.InvertVisible();
        }

        _pieceHost.StepFrames(1);
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void PushBackPair()
    {
        _sceneHost!.MakeCurrent();
        for (int i = 0; i < Pairs; i++)
        {
            _scene!.ToPage("PageMain");
            _scene.Back();
        }

        _sceneHost.StepFrames(1);
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new HostOptions { fixedFrameTime = 1.0 / 60.0 });
        host.failOnException = false;
        return host;
    }
}
