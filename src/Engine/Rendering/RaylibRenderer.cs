using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Draws a <see cref="RenderQueue"/> into the open Raylib window: the meshes in order through Raylib's vertex
/// batch, with scissor clipping, material shaders and the full-screen twirl; and saves the finished picture when a
/// capture was asked for. Create it after the window opened and use it on the window's thread only.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly Dictionary<string, RL.Shader> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Shader, string Uniform), int> _uniforms = new();
    private readonly HashSet<string> _brokenShaders = new(StringComparer.Ordinal);
    private readonly List<(string Path, Action<bool>? Done)> _captures = new();
    private RL.RenderTexture2D _offscreen;
    private bool _disposed;

    /// <summary>Number of meshes drawn in the last frame.</summary>
    public int lastDrawCount { get; private set; }

    /// <summary>Whether a capture waits for the next frame drawn.</summary>
    public bool capturePending => _captures.Count > 0;

    /// <summary>
    /// Asks for the picture of the next frame drawn to be saved as PNG or JPEG (by the extension of
    /// <paramref name="path"/>); <paramref name="done"/> learns whether it was written.
    /// </summary>
    public void RequestCapture(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _captures.Add((path, done));
    }

    /// <summary>Draws one frame: clears the screen, draws the queue, applies twirls, saves asked-for captures.</summary>
    public void Render(RenderQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int width = RL.Raylib.GetScreenWidth();
        int height = RL.Raylib.GetScreenHeight();
        RL.Raylib.BeginDrawing();

        // UI meshes are wound either way (a y-up mesh flipped onto the y-down screen, mirrored scales), so nothing
        // may be culled as a back face.
        RL.Rlgl.DisableBackfaceCulling();
        if (queue.twirl is { } twirl)
        {
            DrawTwirled(queue, twirl, width, height);
        }
        else
        {
            RL.Raylib.ClearBackground(ToRaylib(queue.clearColor));
            DrawCommands(queue.commands, height);
        }

        SaveCaptures();
        RL.Raylib.EndDrawing();
    }

    /// <summary>
    /// Saves what is on the screen now (call between drawing and the end of the frame) as PNG or JPEG, creating the
    /// folder. Answers false, with a logged error, when the picture cannot be written.
    /// </summary>
    public static bool CaptureScreen(string path)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".png" or ".jpg" or ".jpeg"))
        {
            Log.Error($"[ScreenCapture] \"{path}\" must end in .png, .jpg or .jpeg.");
            return false;
        }

        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ScreenCapture] Cannot make the folder for \"{path}\": {failure.Message}");
            return false;
        }

        RL.Image image = ReadFramebuffer();
        try
        {
            if (!RL.Raylib.ExportImage(image, path))
            {
                Log.Error($"[ScreenCapture] The screen could not be written to \"{path}\".");
                return false;
            }

            return true;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    // The window's pixels as they are in the framebuffer. Raylib's own screen reader multiplies the size by the
    // desktop's scale even where the framebuffer has one pixel per screen pixel (X11, Windows, without raylib's
    // high-DPI mode), so on a desktop scaled 2x it reads past the picture; the render size is the framebuffer's.
    private static unsafe RL.Image ReadFramebuffer()
    {
        int width = RL.Raylib.GetRenderWidth();
        int height = RL.Raylib.GetRenderHeight();
        return new RL.Image
        {
            Data = RL.Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = RL.PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>Releases the shaders and the off-screen picture. The window's textures go with the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (RL.Raylib.IsWindowReady())
        {
            foreach (RL.Shader shader in _shaders.Values)
            {
                RL.Raylib.UnloadShader(shader);
            }

            if (_offscreen.Id != 0)
            {
                RL.Raylib.UnloadRenderTexture(_offscreen);
            }
        }

        _shaders.Clear();
    }

    internal static RL.Color ToRaylib(Color c)
    {
        Color32 c32 = c;
        return new RL.Color(c32.r, c32.g, c32.b, c32.a);
    }

    private void DrawTwirled(RenderQueue queue, ScreenTwirl settings, int width, int height)
    {
        if (_offscreen.Id == 0 || _offscreen.Texture.Width != width || _offscreen.Texture.Height != height)
        {
            if (_offscreen.Id != 0)
            {
                RL.Raylib.UnloadRenderTexture(_offscreen);
            }

            _offscreen = RL.Raylib.LoadRenderTexture(width, height);
        }

        RL.Raylib.BeginTextureMode(_offscreen);
        RL.Raylib.ClearBackground(ToRaylib(queue.clearColor));
        DrawCommands(queue.commands, height);
        RL.Raylib.EndTextureMode();

        RL.Raylib.ClearBackground(ToRaylib(queue.clearColor));
        RL.Shader? twirl = GetShader(Shader.Find(BuiltinShaders.TwirlName)!, Array.Empty<string>());
        if (twirl is { } shader)
        {
            SetUniform(shader, "angle", settings.angle * MathF.PI / 180f);
            SetUniform(shader, "center", settings.center);
            SetUniform(shader, "radius", Vector2.Max(settings.radius, new Vector2(1e-4f)));
            RL.Raylib.BeginShaderMode(shader);
        }

        // A render texture is stored bottom row first, hence the negative source height.
        RL.Raylib.DrawTextureRec(_offscreen.Texture, new RL.Rectangle(0, 0, width, -height), Vector2.Zero, RL.Color.White);
        if (twirl is not null)
        {
            RL.Raylib.EndShaderMode();
        }
    }

    private void DrawCommands(IReadOnlyList<DrawCommand> commands, int screenHeight)
    {
        bool scissor = false;
        Rect currentClip = default;
        string currentShader = BuiltinShaders.DefaultName;
        uint defaultTexture = RL.Rlgl.GetTextureIdDefault();
        foreach (DrawCommand command in commands)
        {
            if (command.clipped != scissor || (scissor && command.clip != currentClip))
            {
                if (scissor)
                {
                    RL.Raylib.EndScissorMode();
                }

                scissor = command.clipped;
                currentClip = command.clip;
                if (scissor)
                {
                    BeginScissor(command.clip, screenHeight);
                }
            }

            if (command.clipped && (command.clip.width <= 0 || command.clip.height <= 0))
            {
                continue;
            }

            bool customShader = UseMaterial(command.material, ref currentShader);
            uint texture = command.texture is null ? defaultTexture : command.texture.GetGpuId(this);
            Submit(command, texture, screenHeight, customShader);
        }

        if (scissor)
        {
            RL.Raylib.EndScissorMode();
        }

        if (currentShader != BuiltinShaders.DefaultName)
        {
            RL.Raylib.EndShaderMode();
        }

        lastDrawCount = commands.Count;
    }

    private static void BeginScissor(Rect clip, int screenHeight)
    {
        int x0 = (int)MathF.Floor(clip.xMin);
        int x1 = (int)MathF.Ceiling(clip.xMax);
        int top = screenHeight - (int)MathF.Ceiling(clip.yMax);
        int bottom = screenHeight - (int)MathF.Floor(clip.yMin);
        RL.Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    // Switches to the material's shader variant; answers whether a shader other than the default one is active.
    private bool UseMaterial(Material? material, ref string current)
    {
        string key = material is null || (material.shader.name == BuiltinShaders.DefaultName && material.shaderKeywords.Count == 0)
            ? BuiltinShaders.DefaultName
            : VariantKey(material.shader, material.shaderKeywords);
        if (key == BuiltinShaders.DefaultName)
        {
            if (current != key)
            {
                RL.Raylib.EndShaderMode();
                current = key;
            }

            return false;
        }

        RL.Shader? shader = GetShader(material!.shader, material.shaderKeywords);
        if (shader is not { } active)
        {
            if (current != BuiltinShaders.DefaultName)
            {
                RL.Raylib.EndShaderMode();
                current = BuiltinShaders.DefaultName;
            }

            return false;
        }

        if (current != key)
        {
            RL.Raylib.BeginShaderMode(active);
            current = key;
        }

        // Uniform values are part of the batch state only through the shader, so draw what is pending first.
        RL.Rlgl.DrawRenderBatchActive();
        foreach (var (name, value) in material.floats)
        {
            SetUniform(active, name, value);
        }

        foreach (var (name, value) in material.colors)
        {
            SetUniform(active, name, new Vector4(value.r, value.g, value.b, value.a));
        }

        return true;
    }

    private static string VariantKey(Shader shader, IEnumerable<string> keywords) =>
        shader.name + "|" + string.Join(",", keywords.Concat(shader.fixedKeywords).Distinct().Order(StringComparer.Ordinal));

    private RL.Shader? GetShader(Shader shader, IEnumerable<string> keywords)
    {
        string key = VariantKey(shader, keywords);
        if (_shaders.TryGetValue(key, out RL.Shader compiled))
        {
            return compiled;
        }

        if (_brokenShaders.Contains(key))
        {
            return null;
        }

        var defines = keywords.Concat(shader.fixedKeywords).Distinct().ToArray();
        RL.Shader loaded = RL.Raylib.LoadShaderFromMemory(
            Shader.WithDefines(shader.vertexSource, defines), Shader.WithDefines(shader.fragmentSource, defines));
        if (!RL.Raylib.IsShaderValid(loaded) || loaded.Id == RL.Rlgl.GetShaderIdDefault())
        {
            _brokenShaders.Add(key);
            Log.Error($"[Renderer] The shader \"{key}\" did not compile; its graphics are drawn with the default shader.");
            return null;
        }

        _shaders[key] = loaded;
        return loaded;
    }

    private int Location(RL.Shader shader, string uniform)
    {
        if (!_uniforms.TryGetValue((shader.Id, uniform), out int location))
        {
            location = RL.Raylib.GetShaderLocation(shader, uniform);
            _uniforms[(shader.Id, uniform)] = location;
        }

        return location;
    }

    private void SetUniform(RL.Shader shader, string uniform, float value)
    {
        int location = Location(shader, uniform);
        if (location >= 0)
        {
            RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Float);
        }
    }

    private void SetUniform(RL.Shader shader, string uniform, Vector2 value)
    {
        int location = Location(shader, uniform);
        if (location >= 0)
        {
            RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Vec2);
        }
    }

    private void SetUniform(RL.Shader shader, string uniform, Vector4 value)
    {
        int location = Location(shader, uniform);
        if (location >= 0)
        {
            RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Vec4);
        }
    }

    // Quads (two triangles a-b-c, c-d-a, as graphics build them) go to the batch as quads, four vertices each;
    // anything else goes as triangles.
    private static void Submit(in DrawCommand command, uint texture, int screenHeight, bool withNormals)
    {
        ReadOnlySpan<UIVertex> vertices = command.mesh.vertices;
        ReadOnlySpan<int> indices = command.mesh.indices;
        Matrix4x4 m = command.transform;
        var tint = new Color(
            Math.Clamp(command.tint.r, 0f, 1f), Math.Clamp(command.tint.g, 0f, 1f),
            Math.Clamp(command.tint.b, 0f, 1f), Math.Clamp(command.tint.a, 0f, 1f));
        bool quads = IsQuadList(indices);
        RL.Rlgl.CheckRenderBatchLimit(quads ? indices.Length / 6 * 4 : indices.Length);

        // The texture both before and after the mode. A change of texture may open a new batch entry, which starts in
        // quad mode; a change of mode then gives the entry the default texture, so the texture is set once more.
        RL.Rlgl.SetTexture(texture);
        RL.Rlgl.Begin(quads ? RL.DrawMode.Quads : RL.DrawMode.Triangles);
        RL.Rlgl.SetTexture(texture);
        if (quads)
        {
            for (int i = 0; i < indices.Length; i += 6)
            {
                Emit(vertices[indices[i]], m, tint, screenHeight, withNormals);
                Emit(vertices[indices[i + 1]], m, tint, screenHeight, withNormals);
                Emit(vertices[indices[i + 2]], m, tint, screenHeight, withNormals);
                Emit(vertices[indices[i + 4]], m, tint, screenHeight, withNormals);
            }
        }
        else
        {
            foreach (int index in indices)
            {
                Emit(vertices[index], m, tint, screenHeight, withNormals);
            }
        }

        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static bool IsQuadList(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 6 != 0)
        {
            return false;
        }

        for (int i = 0; i < indices.Length; i += 6)
        {
            if (indices[i + 3] != indices[i + 2] || indices[i + 5] != indices[i])
            {
                return false;
            }
        }

        return true;
    }

    private static void Emit(in UIVertex v, in Matrix4x4 m, Color tint, int screenHeight, bool withNormals)
    {
        float x = v.position.X * m.M11 + v.position.Y * m.M21 + v.position.Z * m.M31 + m.M41;
        float y = v.position.X * m.M12 + v.position.Y * m.M22 + v.position.Z * m.M32 + m.M42;
        RL.Rlgl.Color4ub(
            (byte)(v.color.r * tint.r + 0.5f),
            (byte)(v.color.g * tint.g + 0.5f),
            (byte)(v.color.b * tint.b + 0.5f),
            (byte)(v.color.a * tint.a + 0.5f));
        RL.Rlgl.TexCoord2f(v.uv0.X, 1f - v.uv0.Y);
        if (withNormals)
        {
            // Raylib normalises every normal it is given, which would lose the strength that effects store in x;
            // (x, 1, 0) keeps it as the ratio x / y, which the shaders read back.
            RL.Rlgl.Normal3f(v.normal.X, 1f, 0f);
        }

        RL.Rlgl.Vertex2f(x, screenHeight - y);
    }

    private void SaveCaptures()
    {
        if (_captures.Count == 0)
        {
            return;
        }

        RL.Rlgl.DrawRenderBatchActive();
        var pending = _captures.ToArray();
        _captures.Clear();
        foreach (var (path, done) in pending)
        {
            bool written = CaptureScreen(path);
            done?.Invoke(written);
        }
    }
}
