using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;

namespace Kingsgate.Game.Tests.Pages.Menu;

/// <summary>The menu's title is the drawn logotype of the player's language, not a line of body text.</summary>
[Collection(ScenesCollection.Name)]
public sealed class MenuLogoTests
{
    [Theory]
    [InlineData("English", "logo_english.png")]
    [InlineData("Chinese", "logo_chinese.png")]
    [InlineData("French", "logo_english.png")]
    public void TheMenuShowsTheLogotypeOfItsLanguage(string language, string logo)
    {
        using var stage = new GameStage(language: language);
        var title = stage.Find("PageMenu/Title");

        Assert.Null(title.GetComponent<Text>());
        Image image = title.GetComponent<Image>()!;
        Assert.Equal(logo, image.sprite?.name);
        Assert.Equal(Color.white, image.color);
    }
}
