namespace Kingsgate.Pages.Menu;

public sealed partial class PageDialog
{
    /// <summary>What a dialog shows and does; a button whose label is empty or none is hidden.</summary>
    public sealed class ShowOptions
    {
        /// <summary>The dialog text.</summary>
        public string message { get; init; } = "";

        /// <summary>The confirming button's label; empty or none hides the button.</summary>
        public string? positionButtonLabel { get; init; }

        /// <summary>The cancelling button's label; empty or none hides the button.</summary>
        public string? negativeButtonLabel { get; init; }

        /// <summary>Runs after the confirming button closed the dialog.</summary>
        public Action? onPositiveClick { get; init; }

        /// <summary>Runs after the cancelling button closed the dialog.</summary>
        public Action? onNegativeClick { get; init; }
    }
}
