namespace Kingsgate.Pages.Editor;

/// <summary>The first rule an editor's layout breaks, each with its message in the string tables.</summary>
public enum LayoutFault
{
    /// <summary>The layout keeps every rule.</summary>
    None,

    /// <summary>Two pieces cover one cell.</summary>
    Overlap,

    /// <summary>There is more than one king.</summary>
    ManyKings,

    /// <summary>There are more than five generals.</summary>
    ManyGenerals,

    /// <summary>There are more than four soldiers.</summary>
    ManySoldiers,

    /// <summary>There is no king.</summary>
    NoKing,
}
