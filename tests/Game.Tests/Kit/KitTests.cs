using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Game.Tests.Pages.Game;
using Kingsgate.Kit;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Kit;

/// <summary>
/// The building kit's variants that keep each page's look: where a rectangle lands for each way of placing it,
/// stretchable art drawn sliced or whole, and a caption shown at once or only once its text starts. On the shipped
/// bundles and the English string tables, in a canvas of the reference size 1080 x 1920.
/// </summary>
[Collection(GamePageCollection.Name)]
public sealed class KitTests : IDisposable
{
    private readonly TempFolder _folder = new("kingsgate-kit-");
    private readonly HeadlessHost _host;
    private readonly Node _screen;

    public KitTests()
    {
        _host = ShippedScreens.NewHost(Path.Combine(_folder.path, "data"));
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "English", []);
        Node canvas = ShippedScreens.NewCanvasWithBundles(_host);
        _screen = Nodes.Child(canvas, "Screen", Vector2.Zero, Nodes.ReferenceResolution);
    }

    // Edges in the screen's units from its centre: left, right, bottom, top.
    [Theory]
    [InlineData("centred", -20f, 80f, -20f, 20f)]
    [InlineData("by its left edge from the left edge", -510f, -410f, -20f, 20f)]
    [InlineData("stretched with margins", -540f, 540f, -920f, 760f)]
    [InlineData("as a band under the top edge", -540f, 540f, 840f, 900f)]
    public void ARectangleLandsWhereItsWayOfPlacingSays(string way, float left, float right, float bottom, float top)
    {
        var node = new Node("Placed", _screen);
        var leftMiddle = new Vector2(0f, 0.5f);
        switch (way)
        {
            case "centred":
                Nodes.Place(node, new Vector2(30f, 0f), new Vector2(100f, 40f));
                break;
            case "by its left edge from the left edge":
                Nodes.Place(node, new Vector2(30f, 0f), new Vector2(100f, 40f), leftMiddle, leftMiddle);
                break;
            case "stretched with margins":
                Nodes.Stretch(node, new Vector2(0f, 40f), new Vector2(0f, -200f));
                break;
            default:
                Nodes.TopBand(node, 60f, 60f);
                break;
        }

        Rect rect = node.GetComponent<RectTransform>()!.rect;
        Vector3 at = node.localPosition;
        Assert.Equal((left, right, bottom, top), (at.X + rect.xMin, at.X + rect.xMax, at.Y + rect.yMin, at.Y + rect.yMax));
    }

    // Stretchable art keeps its nine slices as a picture and is stretched whole when drawn whole; plain art is the
    // same either way. Both let touches through.
    [Theory]
    [InlineData("rank_panel", false, Image.Type.Sliced, true)]
    [InlineData("rank_panel", true, Image.Type.Sliced, false)]
    [InlineData("icon_lock", false, Image.Type.Simple, false)]
    [InlineData("icon_lock", true, Image.Type.Simple, false)]
    public void StretchableArtIsDrawnSlicedAsAPictureAndWholeWhenDrawnWhole(string art, bool whole, Image.Type type, bool sliced)
    {
        Node node = Nodes.Child(_screen, "Picture", Vector2.Zero, new Vector2(400f, 300f));
        Image image = whole ? Pictures.Whole(node, art) : Pictures.Picture(node, art);
        Assert.Equal((type, sliced, false), (image.type, image.sprite!.hasBorder, image.raycastTarget));
    }

    [Fact]
    public void ALabelShowsItsKeyAtOnceAndALocalizedTextOnlyOnceItStarts()
    {
        Node hidden = Nodes.Filling(_screen, "Hidden");
        hidden.SetActive(false);
        var size = new Vector2(400f, 80f);
        Text label = Texts.Label(hidden, "Label", "ok", 40, Palette.ink, Vector2.Zero, size);
        Text localized = Texts.Localized(Texts.Label(hidden, "Localized", null, 40, Palette.ink, Vector2.Zero, size), "ok");
        string ok = Localize.GetValue("ok");
        Assert.Equal((ok, ""), (label.text, localized.text));

        hidden.SetActive(true);
        _host.StepFrames(1);
        Assert.Equal((ok, ok), (label.text, localized.text));
    }

    public void Dispose()
    {
        _host.Dispose();
        GameController.Reset();
        UAssets.Reset();
        Localize.UnloadAll();
        _folder.Dispose();
    }
}
