using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>A graphic under the pointer: the graphic, its node, and where the pointer was.</summary>
public readonly record struct RaycastResult(Graphic graphic, Node node, Vector2 screenPosition, int sortingOrder)
{
    /// <summary>Whether the result holds a graphic.</summary>
    public bool isValid => graphic is not null;
}
