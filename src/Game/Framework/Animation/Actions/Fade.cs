using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Fades the alpha of the node's UI graphic (an image or a text), keeping its red, green and blue.</summary>
public sealed class Fade : IAction
{
    private float _from;
    private float _to;

    /// <summary>Sets the start alpha.</summary>
    public void From(float alpha) => _from = alpha;

    /// <summary>Sets the end alpha.</summary>
    public void To(float alpha) => _to = alpha;

    /// <summary>Writes <paramref name="alpha"/> into the graphic at once; without a graphic, logs an error and changes nothing.</summary>
    public void SetAlphaTo(float alpha)
    {
        Graphic? graphic = tween.node.GetComponent<Graphic>();
        if (graphic is null)
        {
            Log.Error("graphic is null:" + tween.node.name);
            return;
        }

        Color color = graphic.color;
        graphic.color = new Color(color.r, color.g, color.b, alpha);
    }

    /// <inheritdoc />
    protected internal override void Go() => SetAlphaTo(_from);

    /// <inheritdoc />
    protected internal override void Update(float progress) => SetAlphaTo(_from + (_to - _from) * progress);
}
