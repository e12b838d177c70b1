using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>Writes down every event of the pieces it follows as "name:Event", with the node's active state where it matters.</summary>
internal sealed class PieceJournal
{
    public List<string> lines { get; } = new();

    public PieceJournal Follow(params UIAssembly[] pieces)
    {
        foreach (UIAssembly piece in pieces)
        {
            foreach (UIEventType type in Enum.GetValues<UIEventType>())
            {
                UIEventType seen = type;
                piece.EnsureUIEvent(type).AddListener(() => lines.Add(piece.name + ":" + seen));
            }
        }

        return this;
    }

    /// <summary>The show and hide events only, without the enabling steps.</summary>
    public string[] transitions => lines.Where(l => !l.EndsWith(":OnEnabled", StringComparison.Ordinal) && !l.EndsWith(":OnDisabled", StringComparison.Ordinal)).ToArray();

    public void Clear() => lines.Clear();
}
