using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;
using Loom.UI;

namespace Kingsgate.Start;

/// <summary>
/// The boot scene "Boot": <see cref="Boot"/> and its boot screen, a walnut screen with the game's name that only
/// age-verification builds show. The bundles are not loaded yet when it is built, so it uses no pictures.
/// </summary>
public static class BootSceneBuilder
{
    /// <summary>The engine scene's name.</summary>
    public const string SceneName = "Boot";

    /// <summary>The boot screen's title, before any string table is loaded.</summary>
    public const string Title = "Kingsgate";

    /// <summary>Builds the scene's nodes; the engine calls it when "Boot" loads.</summary>
    public static void Build()
    {
        var canvas = new Node("Canvas");
        Nodes.ScaledCanvas(canvas);
        canvas.AddComponent<CanvasResolution>();

        Node screen = Nodes.Filling(canvas, "BootScreen");
        CanvasGroup group = screen.AddComponent<CanvasGroup>();
        Pictures.Fill(screen, "Background", Palette.walnut);
        Texts.Label(screen, "Title", null, 140, Palette.gold, new Vector2(0f, 120f), new Vector2(1000f, 220f)).text = Title;

        // Boot reads its screen when it wakes, so it is added to a sleeping node and woken with the screen set.
        var bootNode = new Node("Boot");
        bootNode.SetActive(false);
        bootNode.AddComponent<Boot>().root = group;
        bootNode.SetActive(true);
    }
}
