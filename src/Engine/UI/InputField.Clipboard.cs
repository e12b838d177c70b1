namespace Kingsgate.Engine.UI;

// Ctrl+C, Ctrl+X and Ctrl+V through the host's clipboard, which a window host connects to the system's. A read-only
// field still copies; a cut there only copies.
public sealed partial class InputField
{
    private void Copy()
    {
        if (HasSelection)
        {
            node.host.clipboardText = selectedText;
        }
    }

    private void Cut()
    {
        if (HasSelection)
        {
            node.host.clipboardText = selectedText;
            if (!readOnly)
            {
                ReplaceSelection(string.Empty);
            }
        }
    }

    private void Paste()
    {
        if (!readOnly)
        {
            Insert(node.host.clipboardText);
        }
    }
}
