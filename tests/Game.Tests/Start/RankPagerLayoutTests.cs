using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The rank page's pager stands on the page's own panel, clear of its rows and of the page beneath.</summary>
[Collection(ScenesCollection.Name)]
public sealed class RankPagerLayoutTests
{
    private const string Panel = "Canvas/MainUI/PageRank/BG";
    private static readonly string[] Pager = ["PageNumber", "PrePageButton", "NextPageButton"];

    [Theory]
    [InlineData("menu", 388, 691)]
    [InlineData("end card", 388, 691)]
    [InlineData("menu", 1280, 720)]
    [InlineData("end card", 1280, 720)]
    public void ThePagerLiesOnThePanelAndOverlapsNothing(string from, int width, int height)
    {
        using var stage = new GameStage(openWidth: width, openHeight: height);
        GoToRank(stage, from);

        Assert.Equal("PageRank", stage.scene.currentPageID);
        Dictionary<string, Rect> rects = ShownRects.Now();
        Rect panel = rects[Panel];
        string content = rects.Keys.Any(k => k.StartsWith(Panel + "/ContentLevel/", StringComparison.Ordinal)) ? "ContentLevel" : "ContentGlobal";
        var beside = new[] { content + "/Title", content + "/Header", content + (content == "ContentLevel" ? "/LevelLayout" : "/GlobalLayout"), "CloseButton" }
            .Select(part => (part, rect: ShownRects.Around(rects, Panel + "/" + part))).ToList();
        var faults = new List<string>();
        foreach (string part in Pager)
        {
            Rect pager = ShownRects.Around(rects, Panel + "/" + part);
            if (Rect.Intersect(pager, panel) != pager)
            {
                faults.Add(part + " " + pager + " is off the panel " + panel);
            }

            faults.AddRange(beside.Where(b => b.rect.Overlaps(pager)).Select(b => part + " " + pager + " overlaps " + b.part + " " + b.rect));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    internal static void GoToRank(GameStage stage, string from)
    {
        if (from == "menu")
        {
            stage.Tap("PageMenu/RankButton");
        }
        else
        {
            stage.PlayFromMenu();
            stage.PlayTutorial();
            stage.Wait(1);
            stage.Tap("PageEnd/RankButton");
        }

        stage.Wait(1);
        stage.Find("PageInput/Panel/Name").GetComponent<InputField>()!.text = "Lin";
        stage.Tap("PageInput/Panel/OK");
        stage.Wait(3);
    }
}
