using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Clips everything below its node to its rectangle (the screen-aligned bounds of the rectangle as drawn), for
/// drawing and for the pointer alike; masks inside masks clip to the common part. The node's own graphic is drawn
/// unless <see cref="showMaskGraphic"/> is off.
/// </summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>Whether the graphic on the mask's own node is drawn.</summary>
    public bool showMaskGraphic { get; set; } = true;

    /// <summary>The graphic on the mask's node, if any.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect clipRect => rectTransform.GetWorldBounds();
}
