using System.Numerics;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>The enabled sprite renderers of one host, in the order they were enabled, and how they are drawn.</summary>
internal sealed class SpriteRendererList
{
    private readonly List<SpriteRenderer> _renderers = new();

    public static SpriteRendererList Of(GameHost host) => host.GetOrAddService(_ => new SpriteRendererList());

    public void Add(SpriteRenderer renderer)
    {
        if (!_renderers.Contains(renderer))
        {
            _renderers.Add(renderer);
        }
    }

    public void Remove(SpriteRenderer renderer) => _renderers.Remove(renderer);

    /// <summary>Appends every renderer with a picture, seen through <paramref name="camera"/>, to the queue.</summary>
    public void Draw(Camera? camera, RenderQueue queue)
    {
        if (camera is null || _renderers.Count == 0)
        {
            return;
        }

        Matrix4x4 view = ViewOf(camera);
        foreach (SpriteRenderer renderer in _renderers)
        {
            if (renderer.sprite is { } picture)
            {
                queue.Add(new DrawCommand(renderer.mesh, renderer.node.localToWorldMatrix * view, Color.white,
                    picture.texture, null, false, default));
            }
        }
    }

    // World units to screen pixels, as Camera.WorldToScreenPoint maps points.
    private static Matrix4x4 ViewOf(Camera camera)
    {
        ScreenSize screen = ScreenSize.Of(camera.node.host);
        Vector3 eye = camera.node.position;
        float ppu = camera.pixelsPerUnit;
        return Matrix4x4.CreateTranslation(-eye.X, -eye.Y, -eye.Z)
            * Matrix4x4.CreateScale(ppu, ppu, 1f)
            * Matrix4x4.CreateTranslation(screen.width * 0.5f, screen.height * 0.5f, 0f);
    }
}
