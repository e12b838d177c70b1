using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.Framework.Animation;

/// <summary>A headless host with frames of a chosen length, a node to animate and numbered pictures.</summary>
internal sealed class FrameScene : IDisposable
{
    public FrameScene(double frameTime = 0.25)
    {
        host = new HeadlessHost(new HostOptions { fixedFrameTime = frameTime });
        node = new Node("animated");
    }

    public HeadlessHost host { get; }

    public Node node { get; }

    /// <summary>Pictures named "0", "1", ... of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static List<Sprite> Pictures(int count, int width = 4, int height = 4) =>
        Enumerable.Range(0, count)
            .Select(i => Sprite.Create(new Texture2D(width, height, Color.white, i.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .ToList();

    /// <summary>The number of each picture shown after each of <paramref name="frames"/> frames, "-" while hidden.</summary>
    public string Watch(int frames, Func<string> shown)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            seen.Add(shown());
        }

        return string.Join(" ", seen);
    }

    public void Dispose() => host.Dispose();
}
