using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

[Collection(UICollection.Name)]
public sealed class ActionSelectorTests : IDisposable
{
    private readonly UITestScene _ui = new("PageMenu", "PageMain", "PageRank");
    private readonly List<string> _played = new();
    private readonly ActionSelector _selector;

    public ActionSelectorTests()
    {
        _selector = new Node("Buttons").AddComponent<ActionSelector>();
        Way("main", new UIPageShowAction { toPageName = "PageMain", mode = PageMode.Single }, "main");
        Way("rank", new UIPageShowAction { toPageName = "PageRank", mode = PageMode.Additive }, "rank");
        Way("twin", null, "first twin");
        Way("twin", new UIPageBackAction(), "second twin");
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0, "", "main", "PageMenu-,PageMain")]
    [InlineData(1, "", "rank", "PageMenu,PageRank")]
    [InlineData(0, "redirect:rank", "rank", "PageMenu,PageRank")]
    [InlineData(0, "redirect:nowhere", "", "PageMenu")]
    [InlineData(0, "cancel", "", "PageMenu")]
    [InlineData(3, "", "first twin", "PageMenu")]
    [InlineData(0, "redirect:twin", "first twin", "PageMenu")]
    public void TheSelectedWayPlaysUnlessAListenerRedirectsOrCancelsIt(int index, string listener, string played, string stack)
    {
        string[] parts = listener.Split(':');
        _selector.onStartSelect += op =>
        {
            if (parts[0] == "redirect")
            {
                op.selectName = parts[1];
            }
            else if (parts[0] == "cancel")
            {
                op.Cancel();
            }
        };

        _selector.Select(index);
        _ui.host.StepFrames(1);

        Assert.Equal(played, string.Join(",", _played));
        Assert.Equal(stack, _ui.stack);
    }

    [Fact]
    public void AHeldSelectionPlaysWhenReleased()
    {
        ActionSelectOp? held = null;
        _selector.onStartSelect += op =>
        {
            held = op;
            op.Wait();
        };
        _selector.defauActionltIndex = 1;

        _selector.SelectDefault();
        _ui.host.StepFrames(3);
        Assert.Empty(_played);

        held!.Pulse();
        _ui.host.StepFrames(2);
        Assert.Equal(["rank"], _played);
        Assert.Equal("PageMenu,PageRank", _ui.shown);
    }

    [Fact]
    public void APageBackActionGoesBackInTheCurrentScene()
    {
        _ui.Do("to:PageMain");

        new UIPageBackAction().Play(_selector.node);
        _ui.host.StepFrames(1);

        Assert.Equal("PageMenu", _ui.stack);
        Assert.Equal("PageMenu", _ui.shown);
    }

    [Fact]
    public void TheListOfWaysCanBeEdited()
    {
        ActionWayList ways = _selector.wayList;
        ways.RemoveAt(2);

        Assert.Equal(3, ways.Count);
        Assert.Equal("second twin", Play(ways.FindWayByName("twin")!));
        Assert.Null(ways.FindWayByName("nowhere"));
    }

    private string Play(ActionWay way)
    {
        _played.Clear();
        way.Play(_selector.node);
        return string.Join(",", _played);
    }

    private void Way(string name, BaseAction? action, string tag)
    {
        ActionWay way = _selector.wayList.AddNewActionWay();
        way.name = name;
        way.action = action;
        way.onStartPlay.AddListener(() => _played.Add(tag));
    }
}
