using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A tween action stored as data: the action's type and the configuration calls to make on it.</summary>
public sealed class TweenActionSerialized
{
    [JsonInclude]
    private string _typename = "";

    [JsonInclude]
    private List<TweenFunc> _funcs = new();

    /// <summary>The stored name of the action type.</summary>
    [JsonIgnore]
    public string typename => _typename;

    /// <summary>The action type, or null when the stored name is unknown; setting it clears the calls.</summary>
    [JsonIgnore]
    public Type? type
    {
        get => StoredTypes.Resolve(_typename);
        set
        {
            _typename = value is null ? "" : StoredTypes.NameOf(value);
            _funcs.Clear();
        }
    }

    /// <summary>The configuration calls, in order.</summary>
    [JsonIgnore]
    public IReadOnlyList<TweenFunc> funcs => _funcs;

    /// <summary>Makes an action of type <typeparamref name="T"/> configured by <paramref name="calls"/>.</summary>
    public static TweenActionSerialized Of<T>(params TweenFunc[] calls) where T : IAction
    {
        var stored = new TweenActionSerialized { type = typeof(T) };
        stored._funcs.AddRange(calls);
        return stored;
    }

    /// <summary>Adds a configuration call.</summary>
    public void AddFunc(TweenFunc func)
    {
        ArgumentNullException.ThrowIfNull(func);
        _funcs.Add(func);
    }

    /// <summary>Gets <paramref name="tween"/>'s action of the stored type (adding it when missing) and makes the stored calls on it.</summary>
    public void ApplyTo(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        Type kind = type ?? throw new InvalidDataException("No tween action type is named '" + _typename + "'.");
        IAction action = tween.GetAction(kind);
        foreach (TweenFunc func in _funcs)
        {
            func.InvokeAt(action);
        }
    }
}
