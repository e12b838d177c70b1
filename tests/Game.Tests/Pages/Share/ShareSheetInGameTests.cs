using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

[Collection(ScenesCollection.Name)]
public sealed class ShareSheetInGameTests
{
    // Level 1 passed through its tutorial, then the end card's share button pressed.
    private static ShareSheet OpenTheSheetOfAPass(GameStage stage)
    {
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.Tap("PageEnd/ShareButton");
        stage.Wait(0.5);
        ShareSheet sheet = Node.FindObjectOfType<ShareSheet>()!;
        Assert.True(sheet.isOpen);
        return sheet;
    }

    private static string? ArtOf(Node node) => node.GetComponent<Image>()?.sprite?.name;

    [Fact]
    public void TheSheetIsDrawnWithTheKitsPanelAndButtonArt()
    {
        using var stage = new GameStage();
        ShareSheet sheet = OpenTheSheetOfAPass(stage);
        Node panel = sheet.node.Find("Panel")!;

        Assert.Equal("dialog_panel.png", ArtOf(panel));
        Node[] buttons = [.. panel.children.Where(c => c.activeSelf && c.GetComponent<Button>() is not null)];
        Assert.Equal(sheet.offered.Count + 1, buttons.Length);
        Assert.All(buttons, b => Assert.StartsWith("button_", ArtOf(b)));
    }

    [Fact]
    public void CopyPutsTheShareTextAndLinkOnTheClipboardAndSaysSo()
    {
        using var stage = new GameStage();
        ShareSheet sheet = OpenTheSheetOfAPass(stage);
        Assert.Contains(SharePlatform.Copy, sheet.offered);

        stage.input.Tap(sheet.node.Find("Panel/Copy")!);
        stage.Wait(0.2);

        Assert.False(sheet.isOpen);
        string steps = GameController.currentSave!.mergedStep.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith("I solved “First Steps” in " + steps + " steps in Kingsgate.", stage.host.clipboardText);
        Assert.EndsWith(GameController.storeUrl, stage.host.clipboardText);
        Assert.Equal("Copied to the clipboard", Node.FindObjectOfType<ShareSDK>()!.toast.message);
    }
}
