using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A picture in memory (8-bit RGBA, row 0 at the top of the picture). The pixels stay on the CPU, so a texture can
/// be made and measured without a window; the renderer uploads it to the graphics card when it first draws it, and
/// again after <see cref="SetPixels"/> or in a new window. A PNG picture is measured when it is loaded and decoded
/// when its pixels are first needed (drawn or read), so pictures that are loaded but not yet shown cost neither
/// decoding time nor their decoded size.
/// </summary>
public sealed class Texture2D
{
    private readonly Lock _decoding = new();
    private byte[]? _pixels;
    private byte[]? _encoded;
    private Task<RL.Image?>? _ahead;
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

    private Texture2D(string name, int width, int height, byte[]? rgba, byte[]? encoded = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = rgba;
        _encoded = encoded;
    }

    /// <summary>Name for messages (usually the file it came from).</summary>
    public string name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>Counts the times the pixels were replaced; a picture that shows the same pixels keeps it.</summary>
    public int version => _version;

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
    public static Texture2D? FromBytes(byte[] data, string extension, string name = "")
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

        if (type == ".png" && PngHeader.TryReadSize(data, out int pngWidth, out int pngHeight))
        {
            return new Texture2D(name, pngWidth, pngHeight, null, data);
        }

        return Decode(data, type, name) is { } picture ? new Texture2D(name, picture.width, picture.height, picture.rgba) : null;
    }

    /// <summary>The colour of pixel (x, y), with y counted from the bottom row as in texture coordinates.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width} x {height} texture.");
        }

        byte[] pixels = Pixels();
        int i = ((height - 1 - y) * width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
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

        lock (_decoding)
        {
            width = newWidth;
            height = newHeight;
            _pixels = rgba;
            _encoded = null;
            Drop(TakeAhead());
            _version++;
        }
    }

    /// <summary>
    /// The id of the texture on the graphics card of <paramref name="owner"/>'s window, uploading the pixels when
    /// they changed or were never uploaded there. Only the renderer calls this, inside a window. A PNG picture whose
    /// pixels nobody has read is decoded for the upload and not kept on the CPU: the card holds it, and a read or
    /// another window decodes it again.
    /// </summary>
    /// <summary>
    /// Starts decoding the picture on the thread pool, so that its first drawing only uploads it: for a big picture
    /// that will be drawn soon (the first screen's background) while the frames before it go on. The decoded pixels
    /// wait for that upload. A picture whose pixels are already on the CPU has nothing to decode.
    /// </summary>
    public void DecodeAhead()
    {
        lock (_decoding)
        {
            if (_pixels is not null || _encoded is not { } encoded || _ahead is not null)
            {
                return;
            }

            string picture = name;
            _ahead = Task.Run(() => DecodeImage(encoded, ".png", picture, keepRgb: true));
        }
    }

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

        if (!UploadEncoded())
        {
            fixed (byte* data = Pixels())
            {
                _gpuId = Upload(new RL.Image
                {
                    Data = data,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = RL.PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }

        _uploadedFor = owner;
        _uploadedVersion = _version;
        return _gpuId;
    }

    /// <summary>Uploads a PNG picture whose pixels are not on the CPU straight from its decoding; false when it has no such bytes.</summary>
    private bool UploadEncoded()
    {
        byte[]? encoded;
        Task<RL.Image?>? ahead;
        lock (_decoding)
        {
            encoded = _pixels is null ? _encoded : null;
            ahead = encoded is null ? null : TakeAhead();
        }

        if (encoded is null)
        {
            return false;
        }

        // An RGB picture goes up as it is: widening it first would hold a second, larger copy at the same time.
        RL.Image? decoded = ahead is not null ? ahead.Result : DecodeImage(encoded, ".png", name, keepRgb: true);
        if (decoded is not { } image || image.Width != width || image.Height != height)
        {
            if (decoded is { } wrongSize)
            {
                RL.Raylib.UnloadImage(wrongSize);
            }

            // The pixels show as a transparent picture of the measured size, as when they are read.
            SetPixels(width, height, new byte[width * height * 4]);
            return false;
        }

        try
        {
            _gpuId = Upload(image);
            return true;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes to an RGBA picture of the window library (an RGB one left as it is when
    /// <paramref name="keepRgb"/>), which the caller unloads; null (logged) when they do not decode.
    /// </summary>
    private static unsafe RL.Image? DecodeImage(byte[] data, string type, string name, bool keepRgb = false)
    {
        RL.Image image = RL.Raylib.LoadImageFromMemory(type, data);
        if (!RL.Raylib.IsImageValid(image))
        {
            Log.Warning($"[Texture] The picture \"{name}\" could not be decoded.");
            return null;
        }

        if (keepRgb && image.Format == RL.PixelFormat.UncompressedR8G8B8)
        {
            return image;
        }

        if (image.Format != RL.PixelFormat.UncompressedR8G8B8)
        {
            RL.Raylib.ImageFormat(&image, RL.PixelFormat.UncompressedR8G8B8A8);
            return image;
        }

        // The window library's own conversion goes through floating-point colours, pixel by pixel.
        int pixels = image.Width * image.Height;
        var rgba = (byte*)RL.Raylib.MemAlloc((uint)(pixels * 4));
        var rgb = (byte*)image.Data;
        for (int i = 0; i < pixels; i++)
        {
            rgba[i * 4] = rgb[i * 3];
            rgba[i * 4 + 1] = rgb[i * 3 + 1];
            rgba[i * 4 + 2] = rgb[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }

        RL.Raylib.UnloadImage(image);
        image.Data = rgba;
        image.Format = RL.PixelFormat.UncompressedR8G8B8A8;
        return image;
    }

    private static unsafe (int width, int height, byte[] rgba)? Decode(byte[] data, string type, string name)
    {
        if (DecodeImage(data, type, name) is not { } image)
        {
            return null;
        }

        try
        {
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    private unsafe uint Upload(RL.Image image)
    {
        RL.Texture2D texture;
        if (useMipmaps)
        {
            // The smaller levels are made here and uploaded with the picture: a software OpenGL makes them on its
            // side with a shader it first compiles, which costs a tenth of a second at the first text drawn.
            RL.Image levels = RL.Raylib.ImageCopy(image);
            RL.Raylib.ImageMipmaps(&levels);
            texture = RL.Raylib.LoadTextureFromImage(levels);
            RL.Raylib.UnloadImage(levels);
        }
        else
        {
            texture = RL.Raylib.LoadTextureFromImage(image);
        }

        RL.Raylib.SetTextureFilter(texture, filterMode switch
        {
            FilterMode.Point => RL.TextureFilter.Point,
            FilterMode.Trilinear when useMipmaps => RL.TextureFilter.Trilinear,
            _ => RL.TextureFilter.Bilinear,
        });
        RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
        return texture.Id;
    }

    /// <summary>The RGBA pixels, decoded from the PNG bytes the first time they are needed.</summary>
    private byte[] Pixels()
    {
        if (Volatile.Read(ref _pixels) is { } ready)
        {
            return ready;
        }

        lock (_decoding)
        {
            if (_pixels is null)
            {
                // The file's structure was checked when it was loaded; pixels that still fail to decode, or decode to
                // another size, show as a transparent picture of the measured size.
                (int width, int height, byte[] rgba)? picture = Decode(_encoded!, ".png", name);
                _pixels = picture is { } p && p.width == width && p.height == height ? p.rgba : new byte[width * height * 4];
                _encoded = null;
                Drop(TakeAhead());
            }

            return _pixels;
        }
    }

    // Under the lock: the decoding started ahead, if any, now the caller's.
    private Task<RL.Image?>? TakeAhead()
    {
        Task<RL.Image?>? ahead = _ahead;
        _ahead = null;
        return ahead;
    }

    // A decoding ahead whose pixels are no longer wanted: they are freed once it ends.
    private static void Drop(Task<RL.Image?>? ahead) =>
        ahead?.ContinueWith(done =>
        {
            if (done.Result is { } image)
            {
                RL.Raylib.UnloadImage(image);
            }
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <inheritdoc/>
    public override string ToString() => $"Texture2D \"{name}\" {width} x {height}";
}
