namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A GLSL 330 program drawn by the renderer. Keywords switched on in a <see cref="Material"/> become
/// <c>#define</c> lines, so one shader covers its variants. The engine's own shaders are found by name with
/// <see cref="Find"/>.
/// </summary>
public sealed class Shader
{
    /// <summary>
    /// Makes a shader from its two stages; the sources start with their <c>#version</c> line.
    /// <paramref name="fixedKeywords"/> are defined in every variant.
    /// </summary>
    public Shader(string name, string vertexSource, string fragmentSource, params string[] fixedKeywords)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(vertexSource);
        ArgumentException.ThrowIfNullOrEmpty(fragmentSource);
        this.name = name;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
        this.fixedKeywords = fixedKeywords.ToArray();
    }

    /// <summary>Keywords defined in every variant of this shader.</summary>
    public IReadOnlyList<string> fixedKeywords { get; }

    /// <summary>
    /// The source of one stage with <paramref name="keywords"/> and the fixed keywords as <c>#define</c> lines
    /// right after its <c>#version</c> line.
    /// </summary>
    internal static string WithDefines(string source, IEnumerable<string> keywords)
    {
        ArgumentNullException.ThrowIfNull(source);
        string defines = string.Concat(keywords.Select(k => "#define " + k + "\n"));
        if (defines.Length == 0)
        {
            return source;
        }

        int lineEnd = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') : -1;
        return lineEnd < 0 ? defines + source : source[..(lineEnd + 1)] + defines + source[(lineEnd + 1)..];
    }

    /// <summary>The name, as given to <see cref="Find"/>.</summary>
    public string name { get; }

    /// <summary>Vertex stage source.</summary>
    public string vertexSource { get; }

    /// <summary>Fragment stage source.</summary>
    public string fragmentSource { get; }

    /// <summary>
    /// One of the engine's shaders: "UI/Default" (texture times vertex colour), "UI/Grey" (desaturated),
    /// "UI/Glow" (brightened by the glow strength in the vertex normal), "UI/Default-Advanced" (keywords
    /// "UI_GLOW" and "UI_GREY") and "Hidden/Twirl" (the full-screen twirl). Answers null for any other name.
    /// </summary>
    public static Shader? Find(string name) => BuiltinShaders.Find(name);

    /// <inheritdoc/>
    public override string ToString() => $"Shader \"{name}\"";
}
