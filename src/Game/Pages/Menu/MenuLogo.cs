using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Kit;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The menu's title: the art tool's logotype of the language the string tables were loaded in ("logo_english",
/// "logo_chinese"), shown by the <see cref="Image"/> on the same node when it starts. A language without a
/// logotype of its own shows the English one, as its texts fall back to English.
/// </summary>
public sealed class MenuLogo : Component
{
    /// <summary>The logotype shown when the tables' language has none.</summary>
    public const string FallbackArt = "logo_english";

    /// <summary>The picture name of the logotype for <paramref name="language"/>, a table name such as "Chinese".</summary>
    public static string ArtOf(string language) => "logo_" + language.ToLowerInvariant();

    /// <inheritdoc />
    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        string language = Localize.GetModule("menu")?.firstLanguage ?? "English";
        bool drawn = UAssets.LoadAsset<Sprite>(UiArt.PathOf(ArtOf(language))) is not null;
        image.sprite = UiArt.Get(drawn ? ArtOf(language) : FallbackArt);
    }
}
