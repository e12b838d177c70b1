using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.UI;

/// <summary>
/// An identifier with named text parameters for a piece of UI; the parameters are scene data as two parallel lists,
/// read into a map on first use.
/// </summary>
public sealed class UIIdentifier : Component
{
    private readonly List<string> _pNames = new();
    private readonly List<string> _pValues = new();
    private Dictionary<string, string>? _params;

    /// <summary>Raised with every identifier in its creation step.</summary>
    public static event Action<UIIdentifier>? onLoaded;

    /// <summary>The identifier; scene data.</summary>
    public string ID { get; set; } = string.Empty;

    /// <summary>The parameter names; scene data, parallel to <see cref="pValues"/>.</summary>
    public List<string> pNames => _pNames;

    /// <summary>The parameter values; scene data, parallel to <see cref="pNames"/>.</summary>
    public List<string> pValues => _pValues;

    /// <summary>The number of parameters.</summary>
    public int paramsCount => parameters.Count;

    /// <summary>The value of the parameter, or none.</summary>
    public string? Get(string key) => parameters.GetValueOrDefault(key);

    /// <summary>Whether the parameter exists.</summary>
    public bool Contains(string key) => parameters.ContainsKey(key);

    private Dictionary<string, string> parameters => _params ??= BuildParams();

    /// <summary>Copies the identifier and the parameters of <paramref name="id"/>; meant for editing, so at run time it also logs an error.</summary>
    public void CopyFrom(UIIdentifier id)
    {
        ArgumentNullException.ThrowIfNull(id);
        Log.Error("set_id only can be called in editorMode");
        ID = id.ID;
        _pNames.Clear();
        _pNames.AddRange(id._pNames);
        _pValues.Clear();
        _pValues.AddRange(id._pValues);
        _params = BuildParams();
    }

    /// <inheritdoc />
    protected override void Awake() => onLoaded?.Invoke(this);

    /// <summary>Mirrors the two lists in a map: name i to value i; a repeated name, or lists of different lengths, throw.</summary>
    private Dictionary<string, string> BuildParams()
    {
        if (_pNames.Count != _pValues.Count)
        {
            throw new InvalidOperationException("UIIdentifier " + ID + " has " + _pNames.Count + " parameter names but " + _pValues.Count + " values");
        }

        var built = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < _pNames.Count; i++)
        {
            if (!built.TryAdd(_pNames[i], _pValues[i]))
            {
                throw new InvalidOperationException("UIIdentifier " + ID + " repeats the parameter " + _pNames[i]);
            }
        }

        return built;
    }
}
