using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Kit;

/// <summary>
/// The look of one tab of a tab bar, made of the captioned buttons' art: paper with an ink caption, and the chosen
/// tab cinnabar with a moon-white caption, as the primary button of a page is, so the choice reads at a glance.
/// </summary>
public sealed class TabFace : Component
{
    private Image? _face;
    private Text? _caption;

    /// <summary>The tab's face and its caption, shown unchosen.</summary>
    public void Setup(Image face, Text caption)
    {
        _face = face ?? throw new ArgumentNullException(nameof(face));
        _caption = caption ?? throw new ArgumentNullException(nameof(caption));
        Show(false);
    }

    /// <summary>Shows the tab chosen (cinnabar) or not (paper).</summary>
    public void Show(bool chosen)
    {
        if (_face is null || _caption is null)
        {
            return;
        }

        _face.sprite = UiArt.Get(chosen ? Buttons.PrimaryArt : Buttons.SecondaryArt);
        _face.color = chosen ? Palette.primaryFace : Color.white;
        _caption.color = chosen ? Palette.moon : Palette.ink;
    }
}
