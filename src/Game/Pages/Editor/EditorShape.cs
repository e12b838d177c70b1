namespace Kingsgate.Pages.Editor;

/// <summary>The four shapes a piece of the editor can have.</summary>
public enum EditorShape
{
    /// <summary>The king: two cells by two.</summary>
    King,

    /// <summary>A general lying down: two cells wide, one high.</summary>
    Lying,

    /// <summary>A general standing up: one cell wide, two high.</summary>
    Standing,

    /// <summary>A soldier: one cell.</summary>
    Soldier,
}
