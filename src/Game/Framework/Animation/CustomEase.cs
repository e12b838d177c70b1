using System.Globalization;
using System.Text.Json;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.Animation;

/// <summary>Eases drawn as curve assets, found by name and kept once loaded.</summary>
public static class CustomEase
{
    private static readonly Dictionary<string, EaseCurve> _curveMap = new();

    /// <summary>Finds a curve by name; by default it reads the packaged JSON resource of that name.</summary>
    public static Func<string, EaseCurve?> loader { get; set; } = LoadPackaged;

    /// <summary>
    /// An ease that follows the curve named <paramref name="name"/>. A curve that cannot be found is logged and
    /// the ease is linear, so the tween still runs to its end.
    /// </summary>
    public static Tween.EaseFunction GetEaseFunc(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_curveMap.TryGetValue(name, out EaseCurve? curve))
        {
            curve = loader(name);
            if (curve is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not find a curve named: {0} at path:{1} ", name, name + ".asset"));
                return Tween.EaseFunc.EaseLinear;
            }

            _curveMap[name] = curve;
        }

        return curve.Ease;
    }

    /// <summary>Forgets the loaded curves and goes back to the packaged loader.</summary>
    public static void Reset()
    {
        _curveMap.Clear();
        loader = LoadPackaged;
    }

    /// <summary>Reads the curve resource <paramref name="name"/>; a resource that is not a curve is an error.</summary>
    public static EaseCurve? LoadPackaged(string name)
    {
        TextAsset? asset = Resources.Load<TextAsset>(name);
        if (asset is null)
        {
            return null;
        }

        try
        {
            return Json.FromJson<EaseCurve>(asset.text) ?? throw new InvalidDataException("The curve asset '" + name + "' is empty.");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException("The curve asset '" + name + "' is not a curve: " + exception.Message, exception);
        }
    }
}
