/*
 * Looks up an asset by its exact path, decodes it on first request and keeps the bitmap for later
 * calls until Dispose.
 */
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Review;

/// <summary>Decodes generated pictures by path, so review sheets show exactly the bytes that ship.</summary>
internal sealed class AssetImages(IReadOnlyList<GeneratedAsset> assets) : IDisposable
{
    private readonly Dictionary<string, SKBitmap> _decoded = new(StringComparer.Ordinal);

    /// <summary>
    /// The returned bitmap stays owned by this object: callers must not dispose it or use it after
    /// Dispose.
    /// </summary>
    public SKBitmap Get(string path)
    {
        if (_decoded.TryGetValue(path, out var bitmap))
        {
            return bitmap;
        }

        var asset = assets.FirstOrDefault(a => a.Path == path) ?? throw new KeyNotFoundException("No generated picture " + path);
        // Throws before the bitmap is stored, so a failed decode is never cached.
        bitmap = SKBitmap.Decode(asset.Bytes) ?? throw new InvalidDataException("Cannot decode " + path);
        _decoded[path] = bitmap;
        return bitmap;
    }


    public void Dispose()
    {
        foreach (var bitmap in _decoded.Values)
        {
            bitmap.Dispose();
        }
    }
}
