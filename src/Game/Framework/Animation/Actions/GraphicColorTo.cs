using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Changes the colour of the node's UI graphic from its colour at <see cref="IAction.Go"/> to an end colour.</summary>
public sealed class GraphicColorTo : IAction
{
    private Color _toColor = Color.white;
    private Color _fromColor;
    private Graphic? _graphic;

    /// <summary>The node's UI graphic, looked up on first use and kept.</summary>
    public Graphic? graphic => _graphic ??= tween.node.GetComponent<Graphic>();

    /// <summary>Ends at <paramref name="color"/>.</summary>
    public GraphicColorTo To(Color color)
    {
        _toColor = color;
        return this;
    }

    /// <inheritdoc />
    protected internal override void Go()
    {
        Graphic? target = graphic;
        if (target is null)
        {
            Log.Error("graphic is null:" + tween.node.name);
            return;
        }

        _fromColor = target.color;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress)
    {
        Graphic? target = graphic;
        if (target is null)
        {
            return;
        }

        target.color = new Color(
            _fromColor.r + (_toColor.r - _fromColor.r) * progress,
            _fromColor.g + (_toColor.g - _fromColor.g) * progress,
            _fromColor.b + (_toColor.b - _fromColor.b) * progress,
            _fromColor.a + (_toColor.a - _fromColor.a) * progress);
    }
}
