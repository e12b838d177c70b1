using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Framework.Effects;

/// <summary>The widget stage with a 540 x 960 screen canvas (one unit a pixel), to put graphics and their effects on.</summary>
internal sealed class EffectStage : WidgetStage
{
    public EffectStage() => host.StepFrames(1);

    /// <summary>An image of <paramref name="size"/> centred under <paramref name="parent"/> (the canvas when null).</summary>
    public Image Image(string name, Vector2 size, Node? parent = null)
    {
        var node = new Node(name, parent ?? canvas.node);
        node.AddComponent<RectTransform>().sizeDelta = size;
        return node.AddComponent<Image>();
    }
}
