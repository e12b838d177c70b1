using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Game.Tests.Framework.Animation;

/// <summary>A headless host whose frames are a quarter second long (exact in binary), and a node to animate.</summary>
internal sealed class TweenScene : IDisposable
{
    public const float Frame = 0.25f;

    public TweenScene()
    {
        host = new HeadlessHost(new HostOptions { fixedFrameTime = Frame });
        node = new Node("target");
    }

    public HeadlessHost host { get; }

    public Node node { get; }

    public void Frames(int count) => host.StepFrames(count);

    public void Dispose() => host.Dispose();
}
