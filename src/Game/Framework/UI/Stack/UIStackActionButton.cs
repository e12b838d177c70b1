using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Loom.UI;

/// <summary>A button that pushes a named view on the nearest stack, or pops that stack, when clicked.</summary>
public sealed class UIStackActionButton : Component
{
    /// <summary>What a click does.</summary>
    public enum StackAction
    {
        /// <summary>Pushes <see cref="pushViewName"/> with <see cref="pushMode"/>.</summary>
        Push = 0,

        /// <summary>Pops without user data.</summary>
        Pop = 1,
    }

    /// <summary>What a click does.</summary>
    public StackAction action { get; set; }

    /// <summary>The view a push shows.</summary>
    public string pushViewName { get; set; } = string.Empty;

    /// <summary>How a push treats the current view.</summary>
    public PushMode pushMode { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        Button button = GetComponent<Button>()
            ?? throw new InvalidOperationException("UIStackActionButton on node '" + name + "' needs a Button on the same node.");
        button.onClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        UIStack target = this.GetStack()
            ?? throw new InvalidOperationException("UIStackActionButton on node '" + name + "' has no UIStack on its node or above.");
        if (action == StackAction.Pop)
        {
            target.PopView(userData: null);
        }
        else
        {
            target.PushView(pushViewName, pushMode);
        }
    }
}
