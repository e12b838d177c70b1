namespace Kingsgate.Engine.Rendering;

/// <summary>
/// What a graphic is drawn with: a shader, its switched-on keywords and its float and colour properties.
/// Properties the shader does not declare are kept and ignored when drawing.
/// </summary>
public sealed class Material
{
    private static int _lastInstanceId;

    private readonly SortedSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly int _instanceId = Interlocked.Increment(ref _lastInstanceId);
    private Shader _shader;

    /// <summary>Makes a material with <paramref name="shader"/>.</summary>
    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        name = shader.name;
    }

    /// <summary>Copies <paramref name="source"/>: shader, keywords and properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source.shader;
        name = source.name;
        _keywords.UnionWith(source._keywords);
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (var pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }
    }

    /// <summary>Name for messages.</summary>
    public string name { get; set; }

    /// <summary>The shader it draws with.</summary>
    public Shader shader
    {
        get => _shader;
        set
        {
            _shader = value;
            version++;
        }
    }

    /// <summary>Counts the changes of shader, keywords and properties, so a frame can tell that the look changed.</summary>
    public int version { get; private set; }

    /// <summary>The switched-on keywords, in ordinal order.</summary>
    public IReadOnlyCollection<string> shaderKeywords => _keywords;

    /// <summary>The float properties.</summary>
    public IReadOnlyDictionary<string, float> floats => _floats;

    /// <summary>The colour properties.</summary>
    public IReadOnlyDictionary<string, Color> colors => _colors;

    /// <summary>A number unique to this material in the process.</summary>
    public int GetInstanceID() => _instanceId;

    /// <summary>Switches a keyword on.</summary>
    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword))
        {
            version++;
        }
    }

    /// <summary>Switches a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            version++;
        }
    }

    /// <summary>Whether a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string property, float value)
    {
        if (!_floats.TryGetValue(property, out float old) || !old.Equals(value))
        {
            _floats[property] = value;
            version++;
        }
    }

    /// <summary>A float property, or 0 when it was never set.</summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string property, Color value)
    {
        if (!_colors.TryGetValue(property, out Color old) || !old.Equals(value))
        {
            _colors[property] = value;
            version++;
        }
    }

    /// <summary>A colour property, or clear when it was never set.</summary>
    public Color GetColor(string property) => _colors.GetValueOrDefault(property);

    /// <summary>Whether a float or colour property of that name was set.</summary>
    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);

    /// <inheritdoc/>
    public override string ToString() => $"Material \"{name}\" ({shader.name})";
}
