using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// Button backgrounds in three states: the primary pill (cinnabar lacquer, gold rim), the secondary pill (rice
/// paper, walnut rim) and the round icon button (walnut lacquer disc, gold ring), large for the pages and small
/// for list rows. Each picture leaves room below the shape for its shadow; the pressed look sinks into that room,
/// so a label placed on the shape's centre should move down by <see cref="PressDepth"/> while pressed.
/// </summary>
internal static class Buttons
{
    public const int PillWidth = 520;
    public const int PillHeight = 160;
    public const int RoundSize = 160;

    /// <summary>The round button of list rows (the rank rows are 120 px high): a 72 px disc.</summary>
    public const int SmallRoundSize = 104;

    /// <summary>The icon size that fits the small round button's disc.</summary>
    public const int SmallIconSize = 56;
    public const int PressDepth = 5;

    private const float ShadowRoom = 10;

    public static IEnumerable<GeneratedAsset> Produce()
    {
        foreach (var state in Enum.GetValues<ButtonState>())
        {
            var suffix = Suffix(state);
            yield return Pill("button_primary" + suffix, state, primary: true);
            yield return Pill("button_secondary" + suffix, state, primary: false);
            yield return new GeneratedAsset(AssetPaths.Ui("button_round" + suffix), Raster.Png(RoundSize, RoundSize, c => Round(c, state)),
                $"round icon button background ({Describe(state)}); an icon of 96 x 96 goes on the disc's centre ({RoundSize / 2}, {RoundCentreY(state)})")
            {
                Width = RoundSize,
                Height = RoundSize,
            };
            yield return new GeneratedAsset(AssetPaths.Ui("button_round_small" + suffix), Raster.Png(SmallRoundSize, SmallRoundSize, c => RoundSmall(c, state)),
                $"small round icon button for list rows such as the rank rows ({Describe(state)}); an icon drawn at {SmallIconSize} x {SmallIconSize} " +
                $"goes on the disc's centre ({SmallRoundSize / 2}, {SmallRoundCentreY(state)})")
            {
                Width = SmallRoundSize,
                Height = SmallRoundSize,
            };
        }
    }

    public static string Suffix(ButtonState state) => state switch
    {
        ButtonState.Pressed => "_pressed",
        ButtonState.Disabled => "_disabled",
        _ => "",
    };

    private static string Describe(ButtonState state) => state.ToString().ToLowerInvariant();

    private static GeneratedAsset Pill(string name, ButtonState state, bool primary)
    {
        var kind = primary ? "primary button: cinnabar lacquer, gold rim, cream label" : "secondary button: rice paper, walnut rim, ink label";
        return new GeneratedAsset(AssetPaths.Ui(name), Raster.Png(PillWidth, PillHeight, c => DrawPill(c, state, primary)), $"{kind} ({Describe(state)})")
        {
            Width = PillWidth,
            Height = PillHeight,
            Slice = [76, 70, 76, 80],
            Notes = $"the label sits centred on the pill, {PillHeight / 2 - (int)ShadowRoom / 2} px from the top",
        };
    }

    public static float RoundCentreY(ButtonState state) => RoundSize / 2f - ShadowRoom / 2 + (state == ButtonState.Pressed ? PressDepth : 0);

    public static float SmallRoundCentreY(ButtonState state) => SmallRoundSize / 2f - ShadowRoom / 2 + (state == ButtonState.Pressed ? PressDepth : 0);

    public static void DrawPill(SKCanvas canvas, ButtonState state, bool primary)
    {
        var dy = state == ButtonState.Pressed ? PressDepth : 0;
        var shape = new SKRoundRect(new SKRect(6, 3 + dy, PillWidth - 6, PillHeight - ShadowRoom - 3 + dy), (PillHeight - ShadowRoom - 6) / 2f);
        var body = primary ? Palette.Cinnabar : Palette.Paper;
        var rim = primary ? Palette.Gold : Palette.Walnut;
        Surface(canvas, shape, body, rim, state);
    }

    public static void Round(SKCanvas canvas, ButtonState state) =>
        Disc(canvas, state, new SKPoint(RoundSize / 2f, RoundCentreY(state)), RoundSize / 2f - ShadowRoom / 2 - 4);

    /// <summary>The small round button: its disc leaves the whole shadow inside the picture.</summary>
    public static void RoundSmall(SKCanvas canvas, ButtonState state) =>
        Disc(canvas, state, new SKPoint(SmallRoundSize / 2f, SmallRoundCentreY(state)), 36);

    private static void Disc(SKCanvas canvas, ButtonState state, SKPoint centre, float radius)
    {
        var shape = new SKRoundRect(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), radius);
        Surface(canvas, shape, Palette.Walnut, Palette.Gold, state);
    }

    /// <summary>The shared button finish: shadow, lacquer, gloss, bevel, rim and a fine inner line.</summary>
    private static void Surface(SKCanvas canvas, SKRoundRect shape, SKColor body, SKColor rim, ButtonState state)
    {
        if (state == ButtonState.Disabled)
        {
            body = Palette.Mix(Palette.Desaturate(body, 0.8f), Palette.Disabled, 0.35f);
            rim = Palette.Mix(Palette.Desaturate(rim, 0.9f), Palette.Disabled, 0.3f);
        }
        else if (state == ButtonState.Pressed)
        {
            body = Palette.Darken(body, 0.14f);
        }

        var pressed = state == ButtonState.Pressed;
        Finish.Shadow(canvas, shape, pressed ? 2 : ShadowRoom - 3, pressed ? 2 : 4, state == ButtonState.Disabled ? (byte)60 : (byte)120);
        Finish.Lacquer(canvas, shape, body);
        if (!pressed)
        {
            Finish.Gloss(canvas, shape, 46);
        }

        Finish.Bevel(canvas, shape, 6, pressed ? (byte)70 : (byte)110);
        using (var rimPen = Paints.Stroke(rim, 4.5f))
        {
            canvas.DrawRoundRect(Inset(shape, 2.5f), rimPen);
        }

        using (var inner = Paints.Stroke(rim.WithAlpha(110), 1.5f))
        {
            canvas.DrawRoundRect(Inset(shape, 10), inner);
        }
    }

    private static SKRoundRect Inset(SKRoundRect shape, float by)
    {
        var r = shape.Rect;
        r.Inflate(-by, -by);
        return new SKRoundRect(r, Math.Max(1, shape.Radii[0].X - by));
    }
}
