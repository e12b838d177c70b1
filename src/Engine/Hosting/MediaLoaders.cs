using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Hosting;

/// <summary>The loaders every concrete host gives its resources: pictures from Rendering, sounds from Audio.</summary>
internal static class MediaLoaders
{
    public static void AddTo(GameHost host)
    {
        MediaResources.AddLoaders(host.resources);
        AudioResources.AddLoaders(host.resources);
    }
}
