using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Physics;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>
/// Fits the 2D box collider on its node to the node's UI rectangle, one frame after its start step, once the layout
/// has given the rectangle its size.
/// </summary>
public sealed class UIVisibleControl : Component
{
    /// <inheritdoc />
    protected override void Start() => StartRoutine(FitNextFrame());

    private IEnumerator FitNextFrame()
    {
        yield return null;
        if (node.GetComponent<BoxCollider2D>() is { } collider && node.GetComponent<RectTransform>() is { } rect)
        {
            collider.size = new Vector2(rect.rect.width, rect.rect.height);
        }
    }
}
