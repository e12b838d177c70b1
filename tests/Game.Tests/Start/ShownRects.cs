using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The screen rectangles, in whole pixels, of every shown UI node of the running host's root canvases, by path (a node that
/// shares its name with an earlier sibling gets "#index"), so two runs of the game can be compared rectangle by
/// rectangle.
/// </summary>
internal static class ShownRects
{
    public static Dictionary<string, Rect> Now()
    {
        var rects = new Dictionary<string, Rect>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            foreach (Node root in SceneManager.GetSceneAt(i).GetRootNodes().Where(r => r.GetComponent<Canvas>() is not null))
            {
                Add(root, root.name, rects);
            }
        }

        return rects;
    }

    /// <summary>The paths whose rectangles differ by more than a pixel, or are in one run only, with both rectangles.</summary>
    public static List<string> Differences(Dictionary<string, Rect> expected, Dictionary<string, Rect> actual) =>
        expected.Keys.Union(actual.Keys)
            .Where(path => !expected.TryGetValue(path, out Rect e) || !actual.TryGetValue(path, out Rect a) || !Near(e, a))
            .Select(path => path + ": " + Shown(expected, path) + " / " + Shown(actual, path))
            .ToList();

    /// <summary>The smallest rectangle around the node at <paramref name="path"/> and every shown node under it, but those under the parts left out.</summary>
    public static Rect Around(Dictionary<string, Rect> rects, string path, params string[] leftOut)
    {
        List<Rect> parts = rects.Where(r => (r.Key == path || r.Key.StartsWith(path + "/", StringComparison.Ordinal))
            && !leftOut.Any(part => r.Key.StartsWith(path + part, StringComparison.Ordinal))).Select(r => r.Value).ToList();
        Assert.NotEmpty(parts);
        return Rect.MinMaxRect(parts.Min(r => r.xMin), parts.Min(r => r.yMin), parts.Max(r => r.xMax), parts.Max(r => r.yMax));
    }

    private static string Shown(Dictionary<string, Rect> rects, string path) =>
        rects.TryGetValue(path, out Rect rect) ? rect.ToString() : "absent";

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.xMin - b.xMin) <= 1f && MathF.Abs(a.yMin - b.yMin) <= 1f
        && MathF.Abs(a.xMax - b.xMax) <= 1f && MathF.Abs(a.yMax - b.yMax) <= 1f;

    private static void Add(Node node, string path, Dictionary<string, Rect> rects)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }

        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rects[path] = rect.GetWorldBounds();
        }

        var seen = new HashSet<string>();
        for (int i = 0; i < node.childCount; i++)
        {
            Node child = node.GetChild(i);
            Add(child, path + "/" + (seen.Add(child.name) ? child.name : child.name + "#" + i), rects);
        }
    }
}
