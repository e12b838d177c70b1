using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Audio;

/// <summary>Teaches a resource store the engine's sounds: <see cref="AudioClip"/> from WAV and OGG files.</summary>
public static class AudioResources
{
    private static readonly string[] _sounds = { ".wav", ".ogg" };

    /// <summary>Adds the loader to <paramref name="store"/>.</summary>
    public static void AddLoaders(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.AddLoader(_sounds, AudioClip.FromFile);
    }
}
