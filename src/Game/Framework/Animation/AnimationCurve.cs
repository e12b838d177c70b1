namespace Kingsgate.Framework.Animation;

/// <summary>
/// A keyframe curve: between two keys the value follows the cubic Hermite spline through their values with the
/// left key's out-slope and the right key's in-slope; before the first key and after the last it holds their
/// values. An empty curve is 0 everywhere. Keys are read in time order.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>The keys, in time order (stored form).</summary>
    public Keyframe[] keys = [];

    /// <summary>Makes an empty curve.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>Makes a curve through <paramref name="keys"/>, sorted by time.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = keys.OrderBy(key => key.time).ToArray();
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (time <= k[0].time)
        {
            return k[0].value;
        }

        int last = k.Length - 1;
        if (time >= k[last].time)
        {
            return k[last].value;
        }

        int right = 1;
        while (k[right].time <= time)
        {
            right++;
        }

        Keyframe a = k[right - 1];
        Keyframe b = k[right];
        float span = b.time - a.time;
        float s = (time - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
