using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>Small screen objects for the game page's tests, made under a canvas.</summary>
internal static class GamePageParts
{
    /// <summary>A node filling its parent with the component <typeparamref name="T"/>, inactive until asked.</summary>
    public static T FullScreen<T>(Node parent, string name, bool active = true) where T : Component, new()
    {
        var node = new Node(name, parent);
        node.SetActive(active);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return node.AddComponent<T>();
    }
}
