namespace Kingsgate.Engine.Rendering;

/// <summary>The engine's shaders. Sources are constants, so the table holds no state that tests could share.</summary>
internal static class BuiltinShaders
{
    internal const string DefaultName = "UI/Default";
    internal const string TwirlName = "Hidden/Twirl";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Grey keeps the luminance; glow multiplies the colour by the strength that the glow effects write into the
    // normal's x (a plain graphic's normal has no positive x and counts as strength 1). The renderer sends the
    // normal as (x, 1, 0) because Raylib normalises normals, so the strength is read back as x / y.
    private const string UiFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef UI_GREY
            float luminance = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = vec3(luminance);
        #endif
        #ifdef UI_GLOW
            float strength = fragNormal.y > 0.0 ? fragNormal.x / fragNormal.y : 0.0;
            float glow = strength > 0.0 ? strength : 1.0;
            c.rgb = min(c.rgb * glow, vec3(1.0));
        #endif
            finalColor = c;
        }
        """;

    // Each point within the radius turns about the centre by the angle, fading to no turn at the radius.
    private const string TwirlFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;
        uniform vec2 radius;
        uniform float angle;
        out vec4 finalColor;
        void main()
        {
            vec2 offset = fragTexCoord - center;
            float distance = length(offset / radius);
            float turn = angle * max(0.0, 1.0 - distance);
            float s = sin(turn);
            float c = cos(turn);
            vec2 uv = center + vec2(c * offset.x - s * offset.y, s * offset.x + c * offset.y);
            finalColor = texture(texture0, uv) * colDiffuse * fragColor;
        }
        """;

    private static readonly Dictionary<string, Shader> _byName = new(StringComparer.Ordinal)
    {
        [DefaultName] = new Shader(DefaultName, Vertex, UiFragment),
        ["UI/Default-Advanced"] = new Shader("UI/Default-Advanced", Vertex, UiFragment),
        ["UI/Grey"] = new Shader("UI/Grey", Vertex, UiFragment, "UI_GREY"),
        ["UI/Glow"] = new Shader("UI/Glow", Vertex, UiFragment, "UI_GLOW"),
        [TwirlName] = new Shader(TwirlName, Vertex, TwirlFragment),
    };

    internal static Shader? Find(string name) => _byName.GetValueOrDefault(name);
}
