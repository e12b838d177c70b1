using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Kit;

/// <summary>
/// The texts of the screens. A text lets touches through; with a key of the string tables it shows that key's
/// text in the current language and follows a change of language. No text is smaller than
/// <see cref="LeastSize"/>.
/// </summary>
public static class Texts
{
    /// <summary>
    /// The smallest font size of a text, in reference units: 12 pixels high on screen for a capital letter in the
    /// window the game opens on a 1366 x 768 laptop screen (388 x 691), the smallest text a player reads with ease.
    /// </summary>
    public const int LeastSize = 58;

    /// <summary>
    /// A text on <paramref name="node"/>. With a <paramref name="key"/> it shows that key of the string tables at
    /// once (the key itself when no table has it); without one the caller fills it.
    /// </summary>
    public static Text Label(Node node, string? key, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(node);
        Text text = node.AddComponent<Text>();
        text.fontSize = Math.Max(fontSize, LeastSize);
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        if (key is not null)
        {
            text.text = Localize.TryGetValue(key, out string value, out _) ? value : key;
            node.AddComponent<LocalizeUIText>().key = key;
        }

        return text;
    }

    /// <summary>A new text under <paramref name="parent"/>, a rectangle of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static Text Label(Node parent, string name, string? key, int fontSize, Color color, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(Nodes.Child(parent, name, position, size), key, fontSize, color, alignment);

    /// <summary>
    /// Makes <paramref name="text"/> show the text of <paramref name="key"/> from the moment it starts, and follow a
    /// change of language; until then it keeps what it has.
    /// </summary>
    public static Text Localized(Text text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.node.AddComponent<LocalizeUIText>().key = key;
        return text;
    }
}
