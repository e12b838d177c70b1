using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using EngineInput = Kingsgate.Engine.Input.Input;

namespace Kingsgate.Kit;

/// <summary>
/// Makes Enter (either Enter key) press the button it sits on while the button's page is in front and the button
/// is shown and usable: the page's default action, reachable without a mouse. When the page's
/// <see cref="ButtonKeys"/> has a focus, Enter is the focus's instead.
/// </summary>
public sealed class EnterPress : Component
{
    private readonly FrontPage _front = new();
    private UIPage? _page;

    /// <summary>Whether Enter went down this frame.</summary>
    public static bool enterDown => EngineInput.GetKeyDown(KeyCode.Return) || EngineInput.GetKeyDown(KeyCode.KeypadEnter);

    /// <inheritdoc/>
    protected override void Update()
    {
        _page ??= GetComponentInParent<UIPage>();
        if (_page is null || !_front.Steady(_page.name) || !enterDown)
        {
            return;
        }

        // A focus moved by the keys takes Enter instead.
        if (_page.GetComponent<ButtonKeys>() is not { focused: not null })
        {
            GetComponent<Button>()?.Press();
        }
    }
}
