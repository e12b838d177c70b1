using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Kit;

/// <summary>
/// The forms laid over a page, the name entry and the solution code: a panel with a title and a prompt, and
/// one-line text fields.
/// </summary>
public static class Forms
{
    /// <summary>The size of a field on its form's panel.</summary>
    public static readonly Vector2 FieldSize = new(680f, 120f);

    // The text and the placeholder fill the field inside its rim.
    private static readonly Vector2 TextArea = new(600f, 100f);

    /// <summary>
    /// The form's panel "Panel" on <paramref name="page"/>, above the page's centre, with the title of
    /// <paramref name="titleKey"/> in its band and the prompt of <paramref name="promptKey"/> under it; the panel
    /// keeps taps from the page below.
    /// </summary>
    public static Node Panel(Node page, string titleKey, string promptKey)
    {
        Node panel = Pictures.Picture(page, "Panel", "name_panel", new Vector2(0f, 120f), new Vector2(880f, 640f)).node;
        panel.GetComponent<Image>()!.raycastTarget = true;
        Texts.Label(panel, "Title", titleKey, 56, Palette.cream, new Vector2(0f, 238f), new Vector2(700f, 100f));
        Texts.Label(panel, "Prompt", promptKey, 40, Palette.ink, new Vector2(0f, 100f), new Vector2(800f, 130f));
        return panel;
    }

    /// <summary>
    /// A field on the "input_field" picture at <paramref name="position"/> in <paramref name="panel"/>: the typed text
    /// in ink of <paramref name="fontSize"/>, and while it is empty the faint placeholder of <paramref name="placeholderKey"/>.
    /// </summary>
    public static InputField Field(Node panel, string name, Vector2 position, int fontSize, string placeholderKey, int placeholderFontSize)
    {
        Node field = Pictures.Picture(panel, name, "input_field", position, FieldSize).node;
        field.GetComponent<Image>()!.raycastTarget = true;
        InputField input = field.AddComponent<InputField>();
        input.textComponent = Texts.Label(field, "Text", null, fontSize, Palette.ink, Vector2.Zero, TextArea, TextAnchor.MiddleLeft);
        input.placeholder = Texts.Label(field, "Placeholder", placeholderKey, placeholderFontSize, Palette.ink.WithAlpha(0.45f), Vector2.Zero, TextArea,
            TextAnchor.MiddleLeft);
        return input;
    }
}
