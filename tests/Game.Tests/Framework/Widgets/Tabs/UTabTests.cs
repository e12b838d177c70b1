/*
 * Checks how a UTab selects, recolours and recollects the buttons under its bar. The constructor
 * builds tabs A, B and C, with listeners on the bar and on each UTabItem writing to one shared
 * list, so the tests can assert the order of events across both. Its last step lets the bar start
 * and select A, which is why most tests clear the list before acting. Tests then tap a tab or call
 * Select, and compare events, colours and indices.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets.Tabs;

public sealed class UTabTests : IDisposable
{
    private static readonly Color Selected = Color.yellow;
    private static readonly Color Normal = Color.gray;

    private readonly PointerStage _stage = new();
    private readonly RectTransform _bar;
    private readonly UTab _tabs;
    private readonly List<string> _heard = new();

    public UTabTests()
    {
        _bar = _stage.Add("Tabs", new Vector2(540, 100));
        _tabs = _bar.node.AddComponent<UTab>();
        _tabs.selectedColor = Selected;
        _tabs.normalColor = Normal;
        // Entries join sign, button name and index, so selecting C at index 2 reads "+C2".
        _tabs.onTabSelected.AddListener(e => _heard.Add("+" + e.button.node.name + e.index));
        _tabs.onTabUnselected.AddListener(e => _heard.Add("-" + e.button.node.name + e.index));
        AddTab("A", -150);
        AddTab("B", 0);
        AddTab("C", 150);
        _stage.Step();
    }

    public void Dispose() => _stage.Dispose();

    private Button AddTab(string name, float x)
    {
        RectTransform rect = _stage.Add(name, new Vector2(100, 50), _bar);
        rect.anchoredPosition = new Vector2(x, 0);
        rect.node.AddComponent<Image>();
        Button button = rect.node.AddComponent<Button>();
        UTabItem item = rect.node.AddComponent<UTabItem>();
        item.onSelected.AddListener(() => _heard.Add("shown " + name));
        item.onUnselected.AddListener(() => _heard.Add("hidden " + name));
        return button;
    }

    private Node Tab(string name) => _bar.node.Find(name)!;

    private Color ColourOf(string name) => Tab(name).GetComponent<Image>()!.color;

    private void Tap(string name) => _stage.input.Tap(Tab(name));

    [Fact]
    public void AtStartTheFirstTabIsSelected()
    {
        Assert.Equal(0, _tabs.selectedIndex);
        Assert.Equal(["+A0", "shown A"], _heard);
        Assert.Equal(Selected, ColourOf("A"));
        // B keeps its image's white, as the normal colour is only painted on a tab when it is
        // unselected.
        Assert.Equal(Color.white, ColourOf("B"));
    }

    [Fact]
    public void TappingATabUnselectsThePreviousOneFirstAndRecoloursBoth()
    {
        _heard.Clear();

        Tap("C");

        Assert.Equal(2, _tabs.selectedIndex);
        Assert.Equal(["-A0", "hidden A", "+C2", "shown C"], _heard);
        Assert.Equal(Normal, ColourOf("A"));
        Assert.Equal(Selected, ColourOf("C"));
    }

    [Fact]
    public void TappingTheSelectedTabUnselectsAndSelectsItAgain()
    {
        Tap("B");
        _heard.Clear();

        Tap("B");

        Assert.Equal(["-B1", "hidden B", "+B1", "shown B"], _heard);
        Assert.Equal(Selected, ColourOf("B"));
    }

    /// <summary>
    /// Valid indices are 0 to 2, so these two lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void SelectingOutsideTheTabsUnselectsTheCurrentOneAndLeavesNoneSelected(int index)
    {
        _heard.Clear();

        _tabs.Select(index);

        Assert.Equal(["-A0", "hidden A"], _heard);
        Assert.Equal(Normal, ColourOf("A"));
        _heard.Clear();
        _tabs.Select(1);
        // No "-" entry comes first, since nothing was selected.
        Assert.Equal(["+B1", "shown B"], _heard);
    }

    [Fact]
    public void RecollectingPastAnInactiveAndANonButtonChildKeepsTheSameButtonSelected()
    {
        Tap("C");
        RectTransform label = _stage.Add("Label", new Vector2(10, 10), _bar);
        label.node.SetSiblingIndex(0);
        Button hidden = AddTab("Hidden", 0);
        hidden.node.SetActive(false);
        hidden.node.SetSiblingIndex(1);
        Button later = AddTab("Later", 0);
        // The children are now Label, Hidden, A, B, Later, C. Skipping the first two leaves four
        // buttons, and C moves from index 2 to 3.
        later.node.SetSiblingIndex(4);

        _tabs.UpdateIfDirty();

        Assert.Equal(["A", "B", "Later", "C"], _tabs.buttons.Select(b => b.node.name));
        Assert.Equal(3, _tabs.selectedIndex);
        _heard.Clear();
        _tabs.Select(0);
        // The unselect event carries C's new index, which shows that the selection followed the
        // button and not the old number.
        Assert.Equal(["-C3", "hidden C", "+A0", "shown A"], _heard);
    }

    [Fact]
    public void AButtonAddedAfterStartIsATabButGetsNoClick()
    {
        Button later = AddTab("Later", 250);
        // Select makes the bar collect the new button, yet the tap below still raises no event.
        _tabs.Select(1);
        _heard.Clear();

        Tap("Later");

        Assert.Empty(_heard);
        Assert.Same(later, _tabs.buttons[3]);
    }

    [Fact]
    public void WhenTheSelectedButtonLeavesTheBarNoOtherTabIsUnselectedInItsPlace()
    {
        Tap("B");
        // With B gone, C takes over index 1, the one that was selected. Select(0) must not treat C
        // as the previous tab: it gets no unselect event and stays white instead of turning gray.
        Tab("B").SetParent(null, true);
        _heard.Clear();

        _tabs.Select(0);

        Assert.Equal(["+A0", "shown A"], _heard);
        Assert.Equal(Color.white, ColourOf("C"));
    }
}
