using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The texts the running host draws now: every shown, non-empty <see cref="Text"/> of its root canvases, with the
/// height on screen, in pixels, of its tallest drawn character picture (read from the text's mesh, as drawn), and
/// whether lines of it were left out for want of room.
/// </summary>
internal static class DrawnTexts
{
    public static List<(string path, string text, float height, bool cut)> Now()
    {
        var texts = new List<(string, string, float, bool)>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            foreach (Node root in SceneManager.GetSceneAt(i).GetRootNodes().Where(r => r.GetComponent<Canvas>() is not null))
            {
                Add(root, texts);
            }
        }

        return texts;
    }

    private static void Add(Node node, List<(string, string, float, bool)> texts)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }

        if (node.GetComponent<Text>() is { enabled: true } text && !string.IsNullOrWhiteSpace(text.text) && text.color.a > 0.5f)
        {
            TextGenerator drawn = text.cachedTextGenerator;
            texts.Add((node.hierarchyPath, text.text, TallestPicture(text), drawn.characterCountVisible < drawn.characters.Count));
        }

        foreach (Node child in node.children)
        {
            Add(child, texts);
        }
    }

    private static float TallestPicture(Text text)
    {
        ReadOnlySpan<UIVertex> vertices = text.mesh.vertices;
        float scale = text.node.localToWorldMatrix.M22;
        float tallest = 0f;
        for (int quad = 0; quad + 3 < vertices.Length; quad += 4)
        {
            float bottom = Math.Min(vertices[quad].position.Y, vertices[quad + 3].position.Y);
            float top = Math.Max(vertices[quad + 1].position.Y, vertices[quad + 2].position.Y);
            tallest = Math.Max(tallest, (top - bottom) * scale);
        }

        return tallest;
    }
}
