using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Pages.Editor;

/// <summary>The nodes and widgets of the editor page that the page fills.</summary>
/// <param name="pieces">The node the pieces' pictures are made under, centred on the board.</param>
/// <param name="cursor">The frame on the cursor's cell, beside the pieces on the board.</param>
/// <param name="shapeMarks">The marks on the four shape buttons, in the shapes' order.</param>
/// <param name="rules">The line on the rules.</param>
/// <param name="solver">The line with the solver's verdict.</param>
/// <param name="title">The title field.</param>
/// <param name="code">The level code field.</param>
/// <param name="cellSize">One cell's side on the board, in layout units.</param>
public sealed record EditorParts(Node pieces, Node cursor, IReadOnlyList<Node> shapeMarks, Text rules, Text solver,
    InputField title, InputField code, float cellSize)
{
    /// <summary>The board's width and height in layout units.</summary>
    public Vector2 boardSize => new Vector2(LevelGrid.Width, LevelGrid.Height) * cellSize;
}
