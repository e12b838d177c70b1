using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>The enabled cameras of one host, in the order they were enabled.</summary>
internal sealed class CameraList
{
    private readonly List<Camera> _cameras = new();

    public Camera? first => _cameras.Count > 0 ? _cameras[0] : null;

    public static CameraList Of(GameHost host) => host.GetOrAddService(_ => new CameraList());

    public void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);
}
