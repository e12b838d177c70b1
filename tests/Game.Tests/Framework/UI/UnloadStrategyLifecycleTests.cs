/*
 * Checks when the unload component destroys the node it sits on, for pages moved by navigation and
 * for a plain panel shown and hidden directly. The component is added after the scene has started,
 * then steps or Show and Hide run, and further frames pass before isDestroyed is read.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Framework.Events;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>The unload component of designer data on real pieces of a UI scene.</summary>
[Collection(UICollection.Name)]
public sealed class UnloadStrategyLifecycleTests : IDisposable
{
    private readonly UITestScene _ui = new("PageMenu", "PageMain");

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(Strategy.WhenHide, "to:PageMain", true)]
    [InlineData(Strategy.WhenPop, "to:PageMain", false)]
    [InlineData(Strategy.WhenPop, "to:PageMain;back", false)]
    [InlineData(Strategy.WhenPop, "back", true)]
    [InlineData(Strategy.Never, "back", false)]
    public void APageIsDestroyedWhenHiddenOrWhenPoppedFromEveryGroup(Strategy strategy, string steps, bool destroyed)
    {
        // The node is kept because the page lookup fails once it is destroyed.
        Node menu = _ui["PageMenu"].node;
        // The full name selects the component, since the UI framework has an enum that is also
        // called UnloadStrategy.
        menu.AddComponent<Kingsgate.Framework.Events.UnloadStrategy>().stragegy = strategy;

        foreach (string step in steps.Split(';'))
        {
            _ui.Do(step);
        }

        _ui.host.StepFrames(1);
        Assert.Equal(destroyed, menu.isDestroyed);
    }

    /// <summary>
    /// A panel has no entry in a page group, so it is never popped and WhenPop leaves it alive
    /// after hiding.
    /// </summary>
    [Theory]
    [InlineData(Strategy.WhenHide, true)]
    [InlineData(Strategy.WhenPop, false)]
    public void APanelThatIsNoPageIsDestroyedOnlyWhenHidden(Strategy strategy, bool destroyed)
    {
        UIAssembly panel = new Node("Panel", _ui.scene.node).AddComponent<UIAssembly>();
        panel.node.AddComponent<Kingsgate.Framework.Events.UnloadStrategy>().stragegy = strategy;
        panel.Show();
        _ui.host.StepFrames(1);

        panel.Hide();
        _ui.host.StepFrames(2);

        Assert.Equal(destroyed, panel.node.isDestroyed);
    }
}
