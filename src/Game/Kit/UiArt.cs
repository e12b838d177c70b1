using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.App;

namespace Kingsgate.Kit;

/// <summary>
/// The pictures of the screens, by name ("button_round" is "Assets/Images/ui/button_round.png" in the bundles), with
/// the nine-slice borders of the stretchable ones. A missing one is logged and drawn as a plain
/// rectangle, so a damaged bundle leaves a screen that still works.
/// </summary>
public static class UiArt
{
    /// <summary>The folder of the screens' pictures in the bundles.</summary>
    public const string Folder = "Assets/Images/ui/";

    // Borders in picture pixels: left, top, right, bottom, as the art is drawn.
    private static readonly Dictionary<string, (int left, int top, int right, int bottom)> Slices = new()
    {
        ["bottom_bar"] = (70, 60, 70, 20),
        ["button_primary"] = (76, 70, 76, 80),
        ["button_primary_disabled"] = (76, 70, 76, 80),
        ["button_secondary"] = (76, 70, 76, 80),
        ["button_secondary_disabled"] = (76, 70, 76, 80),
        ["dialog_panel"] = (96, 96, 96, 96),
        ["input_field"] = (44, 44, 44, 44),
        ["level_entry_frame"] = (250, 60, 60, 60),
        ["name_panel"] = (96, 170, 96, 96),
        ["plaque"] = (56, 50, 56, 50),
        ["rank_panel"] = (96, 210, 96, 96),
        ["rank_row"] = (40, 40, 40, 40),
        ["rank_row_me"] = (40, 40, 40, 40),
        ["selection_frame"] = (40, 40, 40, 40),
        ["title_bar"] = (20, 20, 20, 20),
        ["toggle_track"] = (40, 38, 40, 38),
        ["tutorial_frame"] = (70, 70, 70, 70),
        ["unlock_tip"] = (84, 30, 30, 30),
    };

    // The stretchable copy of each loaded picture, kept as long as the loaded picture lives.
    private static readonly ConditionalWeakTable<Sprite, Sprite> SlicedCopies = new();

    /// <summary>The full asset path of the picture <paramref name="name"/>.</summary>
    public static string PathOf(string name) => Folder + name + ".png";

    /// <summary>Whether the picture <paramref name="name"/> is drawn as nine slices.</summary>
    public static bool IsSliced(string name) => Slices.ContainsKey(name);

    /// <summary>
    /// The picture <paramref name="name"/>, with its borders when it stretches; null (logged) when the bundles
    /// have no such picture.
    /// </summary>
    public static Sprite? Get(string name)
    {
        Sprite? sprite = UAssets.LoadAsset<Sprite>(PathOf(name));
        if (sprite is null)
        {
            Log.Error("[UiArt] The bundles have no picture \"" + PathOf(name) + "\"; it is drawn as a plain rectangle.");
            return null;
        }

        if (!Slices.TryGetValue(name, out var slice))
        {
            return sprite;
        }

        return SlicedCopies.GetValue(sprite, loaded => Sprite.Create(loaded.texture, loaded.rect, loaded.pivot, loaded.pixelsPerUnit,
            new Vector4(slice.left, slice.bottom, slice.right, slice.top), loaded.name));
    }
}
