using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>
/// The chained operations that give a tween its actions: each fetches the tween's action of one kind (adding it on
/// first use), configures it and returns the tween. A second call of the same kind configures the same action.
/// </summary>
public static class TweenExt
{
    /// <summary>Moves to <paramref name="position"/> from the position at start (or a start given earlier).</summary>
    public static Tween MoveTo(this Tween tween, Vector3 position)
    {
        tween.GetAction<Actions.MoveTo>().To(position);
        return tween;
    }

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Tween tween, Vector3 from, Vector3 to)
    {
        tween.GetAction<Actions.MoveTo>().From(from).To(to);
        return tween;
    }

    /// <summary>Scales to <paramref name="scale"/> from the scale at start.</summary>
    public static Tween ScaleTo(this Tween tween, Vector3 scale)
    {
        tween.GetAction<Actions.ScaleTo>().To(scale);
        return tween;
    }

    /// <summary>Scales from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Tween tween, Vector3 from, Vector3 to)
    {
        tween.GetAction<Actions.ScaleTo>().From(from).To(to);
        return tween;
    }

    /// <summary>Turns to the Euler angles <paramref name="angles"/> (degrees) from the rotation at start.</summary>
    public static Tween RotateTo(this Tween tween, Vector3 angles) => tween.GetAction<Actions.RotateTo>().To(angles);

    /// <summary>Turns from the Euler angles <paramref name="from"/> to <paramref name="to"/> (degrees).</summary>
    public static Tween RotateTo(this Tween tween, Vector3 from, Vector3 to) => tween.GetAction<Actions.RotateTo>().From(from).To(to);

    /// <summary>Hands the values from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onValueUpdate"/>.</summary>
    public static Tween ValueTo(this Tween tween, float from, float to, Action<float>? onValueUpdate)
    {
        tween.GetAction<Actions.ValueTo>().Setup(from, to, onValueUpdate);
        return tween;
    }

    /// <summary>Moves by <paramref name="delta"/> from the position at start.</summary>
    public static Tween Move(this Tween tween, Vector3 delta) => tween.GetAction<Actions.Move>().To(delta);

    /// <summary>Changes the colour of the node's UI graphic to <paramref name="color"/>.</summary>
    public static Tween GraphicColorTo(this Tween tween, Color color)
    {
        tween.GetAction<Actions.GraphicColorTo>().To(color);
        return tween;
    }

    /// <summary>Fades the node's group from <paramref name="from"/> (written at once) to <paramref name="to"/>.</summary>
    public static Tween GroupFadeTo(this Tween tween, float from, float to)
    {
        tween.GetAction<GroupFadeTo>().From(from).To(to);
        return tween;
    }

    /// <summary>
    /// Fades the node's group (added now when the node has none) from <paramref name="from"/>, written at once, to
    /// <paramref name="to"/>, through the tween's <see cref="Actions.ValueTo"/> action.
    /// </summary>
    public static Tween GroupAlphaTo(this Tween tween, float from, float to)
    {
        CanvasGroup group = tween.node.GetComponent<CanvasGroup>() ?? tween.node.AddComponent<CanvasGroup>();
        group.alpha = from;
        return tween.ValueTo(from, to, value => group.alpha = value);
    }

    /// <summary>Fades the alpha of the node's UI graphic from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween AlphaTo(this Tween tween, float from, float to)
    {
        Fade fade = tween.GetAction<Fade>();
        fade.From(from);
        fade.To(to);
        return tween;
    }

    /// <summary>Follows <paramref name="path"/> from the action's anchor.</summary>
    public static Tween PathTo(this Tween tween, Func<float, Vector3> path)
    {
        tween.GetAction<Actions.PathTo>().SetPathFunc(path);
        return tween;
    }

    /// <summary>Moves the anchored position of the node's UI rectangle to <paramref name="position"/>.</summary>
    public static Tween AnchorTo(this Tween tween, Vector3 position)
    {
        tween.GetAction<Actions.AnchorTo>().To(position);
        return tween;
    }
}
