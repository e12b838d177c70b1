using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A picture in memory (8-bit RGBA, row 0 at the top of the picture). The pixels stay on the CPU, so a texture can
/// be made and measured without a window; the renderer uploads it to the graphics card when it first draws it, and
/// again after <see cref="SetPixels"/> or in a new window.
/// </summary>
public sealed class Texture2D
{
    private byte[] _pixels;
    private int _version;
    private object? _uploadedFor;
    private int _uploadedVersion = -1;
    private uint _gpuId;

    /// <summary>Makes a texture of one colour.</summary>
    public Texture2D(int width, int height, Color fill, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = new byte[width * height * 4];
        Color32 c = fill;
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = c.r;
            _pixels[i + 1] = c.g;
            _pixels[i + 2] = c.b;
            _pixels[i + 3] = c.a;
        }
    }

    private Texture2D(string name, int width, int height, byte[] rgba)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = rgba;
    }

    /// <summary>Name for messages (usually the file it came from).</summary>
    public string name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>How the texture is sampled when scaled.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether the renderer builds mipmaps for it (for textures drawn much smaller than their size).</summary>
    public bool useMipmaps { get; set; }

    /// <summary>
    /// Decodes a PNG or JPEG file. A missing or undecodable file is logged as a warning and answers null.
    /// </summary>
    public static Texture2D? FromFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Texture] Cannot read the picture \"{path}\": {failure.Message}");
            return null;
        }

        return FromBytes(data, Path.GetExtension(path), Path.GetFileName(path));
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes; <paramref name="extension"/> names the format (".png", ".jpg" or ".jpeg").
    /// Bytes that are not such a picture are logged as a warning and answer null.
    /// </summary>
    public static unsafe Texture2D? FromBytes(byte[] data, string extension, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        string type = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        if (type is not (".png" or ".jpg" or ".jpeg"))
        {
            Log.Warning($"[Texture] \"{name}\" is not a PNG or JPEG picture (type \"{extension}\").");
            return null;
        }

        if (data.Length == 0)
        {
            Log.Warning($"[Texture] The picture \"{name}\" is empty.");
            return null;
        }

        RL.Image image = RL.Raylib.LoadImageFromMemory(type, data);

        if (!RL.Raylib.IsImageValid(image))
        {
            Log.Warning($"[Texture] The picture \"{name}\" could not be decoded.");
            return null;
        }

        try
        {
            RL.Raylib.ImageFormat(&image, RL.PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Texture2D(name, image.Width, image.Height, rgba);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour of pixel (x, y), with y counted from the bottom row as in texture coordinates.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width} x {height} texture.");
        }

        int i = ((height - 1 - y) * width + x) * 4;
        return new Color32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>
    /// Replaces the whole picture with RGBA rows, top row first. The renderer uploads the new pixels when it next
    /// draws the texture.
    /// </summary>
    public void SetPixels(int newWidth, int newHeight, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (newWidth <= 0 || newHeight <= 0 || rgba.Length != newWidth * newHeight * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not an RGBA picture of {newWidth} x {newHeight}.", nameof(rgba));
        }

        width = newWidth;
        height = newHeight;
        _pixels = rgba;
        _version++;
    }

    /// <summary>
    /// The id of the texture on the graphics card of <paramref name="owner"/>'s window, uploading the pixels when
    /// they changed or were never uploaded there. Only the renderer calls this, inside a window.
    /// </summary>
    internal unsafe uint GetGpuId(object owner)
    {
        if (ReferenceEquals(_uploadedFor, owner) && _uploadedVersion == _version)
        {
            return _gpuId;
        }

        if (ReferenceEquals(_uploadedFor, owner) && _gpuId != 0)
        {
            RL.Rlgl.UnloadTexture(_gpuId);
        }

        fixed (byte* data = _pixels)
        {
            var image = new RL.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            RL.Texture2D texture = RL.Raylib.LoadTextureFromImage(image);
            if (useMipmaps)
            {
                RL.Raylib.GenTextureMipmaps(&texture);
            }

            RL.Raylib.SetTextureFilter(texture, filterMode switch
            {
                FilterMode.Point => RL.TextureFilter.Point,
                FilterMode.Trilinear when useMipmaps => RL.TextureFilter.Trilinear,
                _ => RL.TextureFilter.Bilinear,
            });
            RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
            _gpuId = texture.Id;
        }

        _uploadedFor = owner;
        _uploadedVersion = _version;
        return _gpuId;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Texture2D \"{name}\" {width} x {height}";
}
