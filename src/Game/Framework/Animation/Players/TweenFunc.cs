using System.Reflection;
using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A stored call of a configuration method of a tween action (for example <c>To</c> with a position).</summary>
public sealed class TweenFunc
{
    [JsonInclude]
    private string _funcName = "";

    [JsonInclude]
    private List<FuncParam> _params = new();

    /// <summary>Makes an empty call.</summary>
    public TweenFunc()
    {
    }

    /// <summary>Makes a call of <paramref name="funcName"/> with <paramref name="arguments"/>.</summary>
    public TweenFunc(string funcName, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(funcName);
        ArgumentNullException.ThrowIfNull(arguments);
        _funcName = funcName;
        _params = arguments.Select(argument => new FuncParam(argument)).ToList();
    }

    /// <summary>The method's name.</summary>
    [JsonIgnore]
    public string funcName => _funcName;

    /// <summary>The stored arguments.</summary>
    [JsonIgnore]
    public IReadOnlyList<FuncParam> parameters => _params;

    /// <summary>True when a method is named.</summary>
    [JsonIgnore]
    public bool isValid => !string.IsNullOrEmpty(_funcName);

    /// <summary>Calls <paramref name="method"/> from now on, with one new default value per parameter.</summary>
    public void Set(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _funcName = method.Name;
        _params = method.GetParameters().Select(parameter => new FuncParam(DefaultOf(parameter.ParameterType))).ToList();
    }

    /// <summary>
    /// Calls the public method of <paramref name="action"/> with this name and the types of the stored values (a
    /// missing value matches any parameter that can be null). No such method, or a failing call, is an error.
    /// </summary>
    public void InvokeAt(IAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        object?[] arguments = _params.Select(parameter => parameter.value).ToArray();
        MethodInfo method = Find(action.GetType(), arguments)
            ?? throw new MissingMethodException("The tween action " + action.GetType().Name + " has no public method " + _funcName + "("
                + string.Join(", ", arguments.Select(argument => argument?.GetType().Name ?? "null")) + ").");
        method.Invoke(action, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    private MethodInfo? Find(Type actionType, object?[] arguments)
    {
        foreach (MethodInfo method in actionType.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != _funcName)
            {
                continue;
            }

            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == arguments.Length && parameters.Select((p, i) => Fits(p.ParameterType, arguments[i])).All(fits => fits))
            {
                return method;
            }
        }

        return null;
    }

    private static bool Fits(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter == argument.GetType();

    private static object? DefaultOf(Type type)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        if (type == typeof(string))
        {
            return "";
        }

        return type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null ? null : Activator.CreateInstance(type);
    }
}
