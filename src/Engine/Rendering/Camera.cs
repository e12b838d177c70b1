using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// An orthographic view of the world: the node's position is seen at the middle of the screen and
/// <see cref="orthographicSize"/> world units fill half the screen's height. Screen points are pixels from the
/// bottom-left. Screen canvases do not need a camera: their world space is already screen pixels.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    /// <summary>The first enabled camera of the running host, or null.</summary>
    public static Camera? main => GameHost.current?.GetService<CameraList>()?.first;

    /// <summary>Half the screen's height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The camera's size must be a positive number.");
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => ScreenSize.Of(node.host).height / (2f * _orthographicSize);

    /// <summary>Where a world point shows on the screen (z is the distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ScreenSize screen = ScreenSize.Of(node.host);
        Vector3 eye = node.position;
        float ppu = pixelsPerUnit;
        return new Vector3(
            (world.X - eye.X) * ppu + screen.width * 0.5f,
            (world.Y - eye.Y) * ppu + screen.height * 0.5f,
            world.Z - eye.Z);
    }

    /// <summary>The world point shown at a screen point (z is the distance in front of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        ScreenSize screen = ScreenSize.Of(node.host);
        Vector3 eye = node.position;
        float ppu = pixelsPerUnit;
        return new Vector3(
            (screenPoint.X - screen.width * 0.5f) / ppu + eye.X,
            (screenPoint.Y - screen.height * 0.5f) / ppu + eye.Y,
            screenPoint.Z + eye.Z);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => CameraList.Of(node.host).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => CameraList.Of(node.host).Remove(this);
}
