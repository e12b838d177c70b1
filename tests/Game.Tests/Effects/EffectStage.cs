using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Effects;

/// <summary>A headless host with a 540 x 960 screen canvas, to put graphics and their effects on.</summary>
internal sealed class EffectStage : IDisposable
{
    public EffectStage()
    {
        host = new HeadlessHost();
        ScreenSize.Of(host).Set(540, 960);
        canvas = new Node("Canvas").AddComponent<Canvas>().rectTransform;
        host.StepFrames(1);
    }

    public HeadlessHost host { get; }

    public RectTransform canvas { get; }

    /// <summary>An image of <paramref name="size"/> centred under <paramref name="parent"/> (the canvas when null).</summary>
    public Image Image(string name, Vector2 size, Node? parent = null)
    {
        var node = new Node(name, parent ?? canvas.node);
        node.AddComponent<RectTransform>().sizeDelta = size;
        return node.AddComponent<Image>();
    }

    public void Step() => host.StepFrames(1);

    public void Dispose() => host.Dispose();
}
