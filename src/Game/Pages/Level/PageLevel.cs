using System.Numerics;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.UI;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The level page, "PageLevel": the level list with its slide animations. <see cref="Moveout"/> slides the page
/// out to the left by its own width and <see cref="MoveIn"/> back into place, each over one second with
/// ease-out-quad; a new slide replaces a running one, so the two never pull the page apart.
/// </summary>
public sealed class PageLevel : UIPage
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageLevel";

    /// <summary>How long a slide takes, in seconds.</summary>
    public const float SlideSeconds = 1f;

    /// <summary>Slides the page out to the left.</summary>
    public void Moveout() => SlideTo(new Vector3(-width, 0f, 0f));

    /// <summary>Slides the page back into place.</summary>
    public void MoveIn() => SlideTo(Vector3.Zero);

    private float width => node.GetComponent<RectTransform>()?.rect.width ?? 0f;

    private void SlideTo(Vector3 position) =>
        Tween.Make(node, true).MoveTo(position).Duration(SlideSeconds).Ease(Tween.EaseFunc.EaseOutQuad).Go();
}
