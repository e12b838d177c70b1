using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Teaches a resource store the engine's pictures: <see cref="Texture2D"/> and <see cref="Sprite"/> (a sprite of
/// the whole picture) from PNG and JPEG files.
/// </summary>
public static class MediaResources
{
    private static readonly string[] _pictures = { ".png", ".jpg", ".jpeg" };

    /// <summary>Adds the loaders to <paramref name="store"/>.</summary>
    public static void AddLoaders(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.AddLoader(_pictures, Texture2D.FromFile);
        store.AddLoader(_pictures, file => Texture2D.FromFile(file) is { } texture ? Sprite.Create(texture) : null);
    }
}
