using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>
/// One event of an enumeration-keyed table: the stored calls configured in data and the callbacks code adds at
/// run time. The event is named by its enumeration value's name, so it survives a reordering of the enumeration.
/// </summary>
public sealed class EnumableEventEntry
{
    [JsonInclude]
    private string _enumName = string.Empty;

    [JsonInclude]
    private FunctionGroupPersistent? _evt;

    private readonly List<Action> _runtimeListeners = new();

    /// <summary>An entry without a name, as the JSON reader makes it.</summary>
    public EnumableEventEntry()
    {
    }

    /// <summary>An entry for <paramref name="value"/>, named by its value name.</summary>
    public EnumableEventEntry(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _enumName = EnumName(value);
    }

    /// <summary>The enumeration value's name.</summary>
    [JsonIgnore]
    public string enumName => _enumName;

    /// <summary>The stored calls, created empty on first access.</summary>
    [JsonIgnore]
    public FunctionGroupPersistent evt => _evt ??= new FunctionGroupPersistent();

    /// <summary>
    /// Runs the stored calls (each failure is logged and the rest run), then the runtime callbacks in the order
    /// added. A callback that throws is not caught: the exception reaches the code that raised the event and the
    /// callbacks after it do not run.
    /// </summary>
    public void Invoke()
    {
        _evt?.Invoke();
        foreach (Action listener in _runtimeListeners.ToArray())
        {
            listener();
        }
    }

    /// <summary>Appends a runtime callback.</summary>
    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _runtimeListeners.Add(callback);
    }

    /// <summary>Removes the most recently added registration of <paramref name="callback"/>, if any.</summary>
    public void RemoveListener(Action callback)
    {
        int at = _runtimeListeners.LastIndexOf(callback);
        if (at >= 0)
        {
            _runtimeListeners.RemoveAt(at);
        }
    }

    internal static string EnumName(Enum value) => Enum.GetName(value.GetType(), value) ?? value.ToString();
}
