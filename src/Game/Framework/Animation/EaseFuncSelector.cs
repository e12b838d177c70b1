using System.Reflection;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// The ease of a tween described as data: either a function in code named "module/type/function" (the module is
/// a loaded assembly's name, the type its full or short name, the function a public static float-to-float method)
/// or a curve.
/// </summary>
public sealed class EaseFuncSelector
{
    private static Assembly[]? _modules;

    /// <summary>True when <see cref="funcLongName"/> names the function; otherwise <see cref="curve"/> applies.</summary>
    public bool codeImplements;

    /// <summary>The curve, used when <see cref="codeImplements"/> is off.</summary>
    public EaseCurve? curve;

    /// <summary>"module/type/function", for example "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseOutBack".</summary>
    public string funcLongName = "";

    /// <summary>True when the selector names a function or holds a curve.</summary>
    [JsonIgnore]
    public bool hasFunc => (codeImplements && !string.IsNullOrEmpty(funcLongName)) || curve is not null;

    /// <summary>The selected ease; linear when nothing is selected or the named function does not exist.</summary>
    [JsonIgnore]
    public Tween.EaseFunction func
    {
        get
        {
            if (codeImplements && !string.IsNullOrEmpty(funcLongName))
            {
                return FindFunction(funcLongName) ?? Tween.EaseFunc.EaseLinear;
            }

            if (!codeImplements && curve is not null)
            {
                return curve.Ease;
            }

            return Tween.EaseFunc.EaseLinear;
        }
    }

    private static Tween.EaseFunction? FindFunction(string longName)
    {
        string[] parts = longName.Split('/');
        if (parts.Length != 3)
        {
            Log.Warning("[Tween] An ease name needs three parts 'module/type/function': '" + longName + "'; the ease is linear.");
            return null;
        }

        // The modules are listed once, on first use, as the data was written against them.
        _modules ??= AppDomain.CurrentDomain.GetAssemblies();
        Assembly? module = Array.Find(_modules, assembly => assembly.GetName().Name == parts[0]);
        Type? type = module?.GetType(parts[1], false) ?? module?.GetTypes().FirstOrDefault(candidate => candidate.Name == parts[1]);
        if (type is null)
        {
            Log.Warning("[Tween] No ease type '" + parts[1] + "' in module '" + parts[0] + "'; the ease is linear.");
            return null;
        }

        MethodInfo? method = type.GetMethod(parts[2], BindingFlags.Public | BindingFlags.Static, [typeof(float)]);
        if (method is null || method.ReturnType != typeof(float))
        {
            Log.Warning("[Tween] No ease function '" + parts[2] + "' in '" + parts[1] + "'; the ease is linear.");
            return null;
        }

        return method.CreateDelegate<Tween.EaseFunction>();
    }
}
