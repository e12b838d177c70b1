using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.Tests.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

/// <summary>
/// The widget stage with a screen canvas of the game's reference size (1080 x 1920 layout units on a 540 x 960
/// screen, so one layout unit is half a pixel) and the merged test font as the default one, its first frame run.
/// </summary>
internal sealed class UITestHost : WidgetStage
{
    public UITestHost(int screenWidth = 540, int screenHeight = 960)
        : base(screenWidth, screenHeight, UIRoots.GameReference)
    {
        FontLibrary.Of(host).defaultFont = TestFonts.Merged();
        host.StepFrames(1);
    }

    /// <summary>A node with a component of type <typeparamref name="T"/>.</summary>
    public T Add<T>(string name, Vector2 size, RectTransform? parent = null) where T : Component, new() =>
        Add(name, size, parent).node.AddComponent<T>();
}
