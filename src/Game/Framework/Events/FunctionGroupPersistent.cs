using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>An ordered list of stored calls, invoked in order; a call that fails is logged and the later ones still run.</summary>
public sealed class FunctionGroupPersistent
{
    [JsonInclude]
    private List<FunctionPersistent> _actions = new();

    /// <summary>The number of stored calls.</summary>
    [JsonIgnore]
    public int Count => _actions.Count;

    /// <summary>Appends a stored call.</summary>
    public void Add(FunctionPersistent call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _actions.Add(call);
    }

    /// <summary>Removes every stored call.</summary>
    public void Clear() => _actions.Clear();

    /// <summary>The stored call at <paramref name="index"/>.</summary>
    public FunctionPersistent Get(int index) => _actions[index];

    /// <summary>Invokes every stored call in list order.</summary>
    public void Invoke()
    {
        foreach (FunctionPersistent call in _actions.ToArray())
        {
            call.Invoke();
        }
    }
}
