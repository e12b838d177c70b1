using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>The packaged resources of the host running on this thread (see <see cref="ResourceStore"/>).</summary>
public static class Resources
{
    /// <summary>
    /// The resource of type <typeparamref name="T"/> at <paramref name="path"/>, a path below the resources folder
    /// without extension; null when there is none.
    /// </summary>
    public static T? Load<T>(string path) where T : class => GameHost.RequireCurrent().resources.Load<T>(path);
}
