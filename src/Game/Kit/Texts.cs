using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Kit;

/// <summary>
/// The texts of the screens. A text lets touches through; with a key of the string tables it shows that key's
/// text in the current language and follows a change of language.
/// </summary>
public static class Texts
{
    /// <summary>
    /// A text on <paramref name="node"/>. With a <paramref name="key"/> it shows that key of the string tables at
    /// once (the key itself when no table has it); without one the caller fills it.
    /// </summary>
    public static Text Label(Node node, string? key, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(node);
        Text text = node.AddComponent<Text>();
        text.fontSize = fontSize;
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
