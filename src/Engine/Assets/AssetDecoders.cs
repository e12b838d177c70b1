using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Assets;

/// <summary>Makes assets of the engine's types from the bytes of a bundle entry, the way the packaged resources do from files.</summary>
internal static class AssetDecoders
{
    /// <summary>True when <paramref name="type"/> is a type an entry can be decoded to.</summary>
    public static bool CanDecode(Type type) =>
        type == typeof(Texture2D) || type == typeof(Sprite) || type == typeof(AudioClip) || type == typeof(TextAsset);

    /// <summary>
    /// The asset of <paramref name="type"/> made from an entry, or null when the entry is not of that kind (a
    /// picture asked for as a sound) or cannot be decoded; the decoders log why.
    /// </summary>
    public static object? Decode(Type type, string entryName, byte[] bytes)
    {
        string extension = Path.GetExtension(entryName);
        string baseName = Path.GetFileNameWithoutExtension(entryName);
        if (type == typeof(TextAsset))
        {
            return new TextAsset(baseName, bytes);
        }

        if (type == typeof(Texture2D))
        {
            return IsPicture(extension) ? Texture2D.FromBytes(bytes, extension, Path.GetFileName(entryName)) : null;
        }

        if (type == typeof(Sprite))
        {
            return IsPicture(extension) && Texture2D.FromBytes(bytes, extension, Path.GetFileName(entryName)) is { } texture
                ? Sprite.Create(texture)
                : null;
        }

        if (type == typeof(AudioClip))
        {
            return extension is ".wav" or ".ogg" ? AudioClip.FromBytes(bytes, extension, baseName) : null;
        }

        return null;
    }

    private static bool IsPicture(string extension) => extension is ".png" or ".jpg" or ".jpeg";
}
