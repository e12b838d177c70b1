using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Rank;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// Every text of the rank page, the total board and a level's, is drawn whole, apart from every other and inside the
/// panel's rim: its box and the letters drawn in it, with a margin.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class RankTextLayoutTests
{
    private const string Panel = "PageRank/BG";

    // The panel's rim, in its picture's units (the picture is as wide as the panel), and the least gap, in pixels.
    private const float Rim = 34f;
    private const float Gap = 2f;

    [Theory]
    [InlineData("menu", 388, 691, "English")]
    [InlineData("end card", 388, 691, "English")]
    [InlineData("menu", 1280, 720, "English")]
    [InlineData("end card", 1280, 720, "English")]
    [InlineData("menu", 388, 691, "ChineseSimplified")]
    [InlineData("end card", 388, 691, "ChineseSimplified")]
    public void EveryTextIsWholeTouchesNoOtherAndStaysInsideThePanelsRim(string from, int width, int height, string language)
    {
        using var stage = new GameStage(openWidth: width, openHeight: height, language: language);
        RankPagerLayoutTests.GoToRank(stage, from);
        UIPageRank rank = stage.Find("PageRank").GetComponent<UIPageRank>()!;
        stage.host.StepUntilTrue(() => !rank.isLoading, 20000);
        stage.Wait(0.5);

        Node panel = stage.Find(Panel);
        Rect bounds = panel.GetComponent<RectTransform>()!.GetWorldBounds();
        float rim = Rim * bounds.width / RankPages.PanelSize.X + Gap;
        Rect inside = Rect.MinMaxRect(bounds.xMin + rim, bounds.yMin + rim, bounds.xMax - rim, bounds.yMax - rim);
        List<(string path, Rect rect)> texts = panel.GetComponentsInChildren<Text>()
            .Where(t => t.node.activeInHierarchy && t.enabled && !string.IsNullOrWhiteSpace(t.text))
            .Select(t => (t.node.hierarchyPath, Taken(t))).ToList();
        Assert.NotEmpty(texts);

        var faults = new List<string>();
        faults.AddRange(panel.GetComponentsInChildren<Text>()
            .Where(t => t.node.activeInHierarchy && t.enabled && t.cachedTextGenerator.characterCountVisible < t.cachedTextGenerator.characters.Count)
            .Select(t => t.node.hierarchyPath + " \"" + t.text + "\" is cut short"));
        foreach ((string path, Rect rect) in texts.Where(t => Rect.Intersect(t.rect, inside) != t.rect))
        {
            faults.Add(path + " " + rect + " reaches the panel's rim " + inside);
        }

        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (Grown(texts[i].rect, Gap / 2f).Overlaps(Grown(texts[j].rect, Gap / 2f)))
                {
                    faults.Add(texts[i].path + " " + texts[i].rect + " touches " + texts[j].path + " " + texts[j].rect);
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The room a text takes on the screen: its box and every letter drawn, wherever the letters run past the box.
    private static Rect Taken(Text text)
    {
        Rect taken = text.rectTransform.GetWorldBounds();
        Matrix4x4 world = text.node.localToWorldMatrix;
        foreach (UIVertex vertex in text.mesh.vertices)
        {
            Vector3 at = Vector3.Transform(vertex.position, world);
            taken = Rect.MinMaxRect(Math.Min(taken.xMin, at.X), Math.Min(taken.yMin, at.Y), Math.Max(taken.xMax, at.X), Math.Max(taken.yMax, at.Y));
        }

        return taken;
    }

    private static Rect Grown(Rect rect, float by) => Rect.MinMaxRect(rect.xMin - by, rect.yMin - by, rect.xMax + by, rect.yMax + by);
}
