using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The icons: cream glyphs with a soft shadow for the round lacquer buttons, the "off" slash laid over the
/// sound and music icons while switched off, the brass padlock, the not-yet-passed and passed icons and the passed seal for the level entries, and
/// the round previous / next buttons and the small undo / redo buttons with their disabled looks for the game
/// page's two-state buttons.
/// </summary>
internal static class Icons
{
    public const int Size = 96;
    public const int EntryIconSize = 128;

    public static IEnumerable<GeneratedAsset> Produce()
    {
        foreach (var (name, draw) in IconArt.Glyphs)
        {
            yield return new GeneratedAsset(AssetPaths.Ui("icon_" + name), Raster.Png(Size, Size, c => Glyph(c, draw, Palette.Cream)),
                $"icon '{name.Replace('_', ' ')}': cream glyph for the round lacquer button (tint it for other grounds)")
            { Width = Size, Height = Size };
        }
        yield return new GeneratedAsset(AssetPaths.Ui("icon_off_mark"), Raster.Png(Size, Size, OffMark),
            "the 'switched off' mark laid over a sound or music icon: a cinnabar slash")
        { Width = Size, Height = Size };
        yield return new GeneratedAsset(AssetPaths.Ui("icon_lock"), Raster.Png(EntryIconSize, EntryIconSize, c => IconArt.Padlock(c, EntryIconSize)),
            "brass padlock, shut: a locked level (level entry icon and lock overlay)")
        { Width = EntryIconSize, Height = EntryIconSize };
        yield return new GeneratedAsset(AssetPaths.Ui("icon_not_passed"), Raster.Png(EntryIconSize, EntryIconSize, c => LevelMarks.NotPassed(c, EntryIconSize)),
            "level entry icon of a level not yet passed: a gold gate with its way open, chevrons pointing through it")
        { Width = EntryIconSize, Height = EntryIconSize };
        yield return new GeneratedAsset(AssetPaths.Ui("icon_level_passed"), Raster.Png(EntryIconSize, EntryIconSize, c => LevelMarks.Passed(c, EntryIconSize)),
            "level entry icon of a passed level: the vermilion king's tile with a gold rim and a cream tick")
        { Width = EntryIconSize, Height = EntryIconSize };
        yield return new GeneratedAsset(AssetPaths.Ui("icon_passed"), Raster.Png(EntryIconSize, EntryIconSize, c => Seals.Passed(c, new SKPoint(EntryIconSize / 2f, EntryIconSize / 2f), EntryIconSize * 0.72f)),
            "passed marker: a small cinnabar seal with a tick")
        { Width = EntryIconSize, Height = EntryIconSize };

        foreach (var direction in new[] { "next", "previous" })
        {
            foreach (var state in new[] { ButtonState.Normal, ButtonState.Pressed, ButtonState.Disabled })
            {
                var name = "button_" + direction + Buttons.Suffix(state);
                yield return new GeneratedAsset(AssetPaths.Ui(name), Raster.Png(Buttons.RoundSize, Buttons.RoundSize, c => RoundWithIcon(c, direction, state)),
                    $"round '{direction} level' button, {state.ToString().ToLowerInvariant()} look (for the two-state button)")
                { Width = Buttons.RoundSize, Height = Buttons.RoundSize };
            }
        }

        foreach (var action in new[] { "undo", "redo" })
        {
            foreach (var state in new[] { ButtonState.Normal, ButtonState.Pressed, ButtonState.Disabled })
            {
                var name = "button_" + action + Buttons.Suffix(state);
                yield return new GeneratedAsset(AssetPaths.Ui(name), Raster.Png(Buttons.SmallRoundSize, Buttons.SmallRoundSize, c => SmallRoundWithIcon(c, action, state)),
                    $"small round '{action}' button of the game page's bar, {state.ToString().ToLowerInvariant()} look (for the two-state button): a curved arrow")
                { Width = Buttons.SmallRoundSize, Height = Buttons.SmallRoundSize };
            }
        }
    }

    /// <summary>One icon glyph with a soft dark shadow under it.</summary>
    public static void Glyph(SKCanvas canvas, Action<SKCanvas, SKColor> draw, SKColor color)
    {
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 2.5f, 2, 2, SKColors.Black.WithAlpha(150)) };
        canvas.SaveLayer(layer);
        draw(canvas, color);
        canvas.Restore();
    }

    private static void OffMark(SKCanvas canvas)
    {
        using var outline = Paints.Stroke(Palette.Cream, 17);
        canvas.DrawLine(14, 14, 82, 82, outline);
        using var slash = Paints.Stroke(Palette.Cinnabar, 9);
        canvas.DrawLine(14, 14, 82, 82, slash);
    }

    /// <summary>A round button with an icon composed on its disc.</summary>
    public static void RoundWithIcon(SKCanvas canvas, string icon, ButtonState state)
    {
        Buttons.Round(canvas, state);
        IconOnDisc(canvas, icon, state, Buttons.RoundSize / 2f, Buttons.RoundCentreY(state), 0.8f);
    }

    /// <summary>A small round button with an icon composed on its disc.</summary>
    public static void SmallRoundWithIcon(SKCanvas canvas, string icon, ButtonState state)
    {
        Buttons.RoundSmall(canvas, state);
        IconOnDisc(canvas, icon, state, Buttons.SmallRoundSize / 2f, Buttons.SmallRoundCentreY(state), (float)Buttons.SmallIconSize / Size);
    }

    // A disabled button's icon is drawn in the disabled grey, so the whole button reads as out of use.
    private static void IconOnDisc(SKCanvas canvas, string icon, ButtonState state, float centreX, float centreY, float scale)
    {
        var color = state == ButtonState.Disabled ? Palette.Lighten(Palette.Disabled, 0.35f) : Palette.Cream;
        canvas.Save();
        canvas.Translate(centreX - Size * scale / 2, centreY - Size * scale / 2);
        canvas.Scale(scale);
        Glyph(canvas, IconArt.Glyphs[icon], color);
        canvas.Restore();
    }
}
