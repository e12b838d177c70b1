using System.Reflection;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Events;

/// <summary>
/// A method call stored as data: the receiving object, the method's name and the arguments. <see cref="Invoke"/>
/// finds the public instance method of that name whose parameter types are exactly the arguments' types on the
/// receiver's own class, and calls it. The arguments are read once, at the first invocation, and kept.
/// </summary>
public sealed class FunctionPersistent
{
    [JsonInclude]
    private object? _target;

    [JsonInclude]
    private string _funcName = string.Empty;

    [JsonInclude]
    private List<FuncParamPersistent> _paramsPersistent = new();

    private object?[]? _paramsRaw;
    private Type?[]? _paramsType;

    /// <summary>An empty call, as the JSON reader makes it.</summary>
    public FunctionPersistent()
    {
    }

    /// <summary>A call of <paramref name="funcName"/> on <paramref name="target"/> with the stored <paramref name="arguments"/>.</summary>
    public FunctionPersistent(object? target, string funcName, params FuncParamPersistent[] arguments)
    {
        ArgumentNullException.ThrowIfNull(funcName);
        ArgumentNullException.ThrowIfNull(arguments);
        _target = target;
        _funcName = funcName;
        _paramsPersistent = arguments.ToList();
    }

    /// <summary>The object that receives the call (a node, a component or an asset).</summary>
    [JsonIgnore]
    public object? target => _target;

    /// <summary>The name of the called method.</summary>
    [JsonIgnore]
    public string funcName => _funcName;

    /// <summary>The stored arguments, in order.</summary>
    [JsonIgnore]
    public IReadOnlyList<FuncParamPersistent> parameters => _paramsPersistent;

    /// <summary>
    /// Performs the call. Any failure (no receiver, no matching method, an argument type that does not resolve,
    /// an exception inside the method) is logged, followed by "Invoke method failed:" and the method's name, and
    /// the caller goes on.
    /// </summary>
    public void Invoke()
    {
        if (_paramsRaw is null || _paramsType is null)
        {
            _paramsRaw = _paramsPersistent.Select(argument => argument.value).ToArray();
            _paramsType = _paramsPersistent.Select(argument => argument.type).ToArray();
        }

        try
        {
            Call(_paramsRaw, _paramsType);
        }
        catch (Exception failure)
        {
            Log.Exception(failure is TargetInvocationException { InnerException: { } inner } ? inner : failure);
            Log.Error("Invoke method failed:" + _funcName);
        }
    }

    private void Call(object?[] values, Type?[] types)
    {
        if (!EngineObjects.IsAlive(_target))
        {
            throw new InvalidOperationException("The stored call of " + _funcName + " has no target.");
        }

        int unresolved = Array.IndexOf(types, null);
        if (unresolved >= 0)
        {
            throw new TypeLoadException("Argument " + unresolved + " of " + _funcName + " has a type that does not resolve.");
        }

        Type receiver = _target!.GetType();
        MethodInfo method = Find(receiver, types!)
            ?? throw new MissingMethodException(receiver.FullName + " has no public method " + _funcName + "(" + string.Join(", ", types.Select(t => t!.Name)) + ").");
        method.Invoke(_target, values);
    }

    private MethodInfo? Find(Type receiver, Type[] types) =>
        receiver.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(method => method.Name == _funcName
                && !method.ContainsGenericParameters
                && method.GetParameters().Select(p => p.ParameterType).SequenceEqual(types));
}
