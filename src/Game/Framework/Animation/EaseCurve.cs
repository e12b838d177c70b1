namespace Kingsgate.Framework.Animation;

/// <summary>An ease drawn as a curve: a data asset (JSON) holding a keyframe curve over the progress.</summary>
public sealed class EaseCurve
{
    /// <summary>The curve; a new asset holds an empty one.</summary>
    public AnimationCurve curve = new();

    /// <summary>The curve's value at <paramref name="t"/>.</summary>
    public float Ease(float t) => curve.Evaluate(t);
}
