using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using Kingsgate.ArtGen.Pictures;
using SkiaSharp;

namespace Kingsgate.ArtGen.Review;

/// <summary>
/// Composes review sheets from the generated pictures, laid out as the screens will use them: boards with every
/// piece in real layouts, the menu, the game page with its tutorial and pass cover, the level list, the dialogs,
/// the rank page, and every control and icon on its background. Each sheet is written at the 1080 x 1920
/// reference size and at half size, with their texts in the faces the screens use. They are for looking at the
/// design, never shipped.
/// </summary>
internal sealed class ReviewSheets(SheetText text, IReadOnlyList<GeneratedAsset> assets)
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly string[] GlyphOrder = ["曹", "黄", "马", "张", "赵", "关"];

    private const string StandingLayout = "黄曹曹马黄曹曹马张赵关兵张赵关兵兵空空兵";
    private const string LyingLayout = "曹曹黄黄曹曹马马张张赵赵关关兵兵空空兵兵";

    public IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        using var images = new AssetImages(assets);
        var written = new List<string>();
        void Save(string name, Action<SKCanvas, AssetImages> draw)
        {
            using var sheet = Raster.Draw(ScreenWidth, ScreenHeight, c => draw(c, images), opaque: true);
            var path = Path.Combine(folder, name + ".png");
            WritePng(sheet, path);
            using var half = sheet.Resize(new SKImageInfo(sheet.Width / 2, sheet.Height / 2), new SKSamplingOptions(SKCubicResampler.Mitchell));
            WritePng(half, Path.Combine(folder, name + "_half.png"));
            written.Add(path);
        }

        Save("board_standing_generals", (c, i) => GamePage(c, i, StandingLayout, tutorial: false, passed: false));
        Save("board_lying_generals", (c, i) => GamePage(c, i, LyingLayout, tutorial: false, passed: false));
        Save("board_greyscale", (c, i) => Greyscale(c, cc => GamePage(cc, i, StandingLayout, tutorial: false, passed: false)));
        Save("board_tutorial", (c, i) => GamePage(c, i, "张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空兵", tutorial: true, passed: false));
        Save("board_passed", (c, i) => GamePage(c, i, "张空空赵张兵兵赵马关关黄马曹曹黄兵曹曹兵", tutorial: false, passed: true));
        Save("menu", Menu);
        Save("level_list", LevelList);
        Save("dialogs", Dialogs);
        Save("rank", Rank);
        Save("controls_on_game_background", (c, i) => Controls(c, i, "bg_game"));
        Save("controls_on_menu_background", (c, i) => Controls(c, i, "bg_menu"));
        Save("icons_and_markers", IconsAndMarkers);
        return written;
    }

    private static void WritePng(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void Place(SKCanvas canvas, AssetImages images, string ui, float x, float y, SKPaint? paint = null) =>
        canvas.DrawBitmap(images.Get(AssetPaths.Ui(ui)), x, y, Sampling, paint);

    private static void Centred(SKCanvas canvas, AssetImages images, string ui, float cx, float cy, SKPaint? paint = null)
    {
        var bitmap = images.Get(AssetPaths.Ui(ui));
        canvas.DrawBitmap(bitmap, cx - bitmap.Width / 2f, cy - bitmap.Height / 2f, Sampling, paint);
    }

    /// <summary>Draws a nine-slice picture stretched over <paramref name="target"/>, by the borders the manifest gives.</summary>
    private void Sliced(SKCanvas canvas, AssetImages images, string ui, SKRect target)
    {
        var asset = assets.First(a => a.Path == AssetPaths.Ui(ui));
        var slice = asset.Slice ?? throw new InvalidOperationException(ui + " has no nine-slice borders");
        var bitmap = images.Get(asset.Path);
        var centre = new SKRectI(slice[0], slice[1], bitmap.Width - slice[2], bitmap.Height - slice[3]);
        canvas.DrawBitmapNinePatch(bitmap, centre, target, SKFilterMode.Linear, null);
    }

    private void RoundButton(SKCanvas canvas, AssetImages images, string icon, float cx, float cy, ButtonState state = ButtonState.Normal)
    {
        var top = cy - Buttons.RoundSize / 2f;
        Place(canvas, images, "button_round" + Buttons.Suffix(state), cx - Buttons.RoundSize / 2f, top);
        Centred(canvas, images, "icon_" + icon, cx, top + Buttons.RoundCentreY(state));
    }

    /// <summary>The row button: the small round button with its icon drawn at the size its disc takes.</summary>
    private static void SmallRoundButton(SKCanvas canvas, AssetImages images, string icon, float cx, float cy)
    {
        var top = cy - Buttons.SmallRoundSize / 2f;
        Place(canvas, images, "button_round_small", cx - Buttons.SmallRoundSize / 2f, top);
        var iconCentreY = top + Buttons.SmallRoundCentreY(ButtonState.Normal);
        const float half = Buttons.SmallIconSize / 2f;
        canvas.DrawBitmap(images.Get(AssetPaths.Ui("icon_" + icon)), new SKRect(cx - half, iconCentreY - half, cx + half, iconCentreY + half), Sampling);
    }

    private void Pill(SKCanvas canvas, AssetImages images, string kind, string label, float cx, float cy, ButtonState state = ButtonState.Normal, float width = Buttons.PillWidth)
    {
        Sliced(canvas, images, "button_" + kind + Buttons.Suffix(state),
            new SKRect(cx - width / 2, cy - Buttons.PillHeight / 2f, cx + width / 2, cy + Buttons.PillHeight / 2f));
        var color = state == ButtonState.Disabled ? Palette.Lighten(Palette.Disabled, 0.4f) : kind == "primary" ? Palette.Cream : Palette.Ink;
        var dy = state == ButtonState.Pressed ? Buttons.PressDepth : 0;
        text.Draw(canvas, label, cx, cy + 14 + dy - 5, 54, color);
    }

    private void GamePage(SKCanvas canvas, AssetImages images, string layout, bool tutorial, bool passed)
    {
        Place(canvas, images, "bg_game", 0, 0);
        var trayLeft = (ScreenWidth - BoardArt.Width) / 2f;
        var trayTop = 250f;
        Centred(canvas, images, "plaque", 540, 130);
        text.Draw(canvas, "横刀立马", 540, 150, 58, Palette.Cream);
        Place(canvas, images, "board_tray", trayLeft, trayTop);
        foreach (var piece in new BoardLayout(layout).Pieces)
        {
            var picture = images.Get(AssetPaths.Piece(PictureName(piece.Id, piece.Width, piece.Height)));
            var left = trayLeft + BoardArt.Frame + PieceTiles.Cell * piece.X;
            var bottom = trayTop + BoardArt.Frame + BoardArt.PanelHeight - PieceTiles.Cell * piece.Y;
            canvas.DrawBitmap(picture, left, bottom - picture.Height, Sampling);
            if (tutorial && piece.Id == "曹")
            {
                var frame = images.Get(AssetPaths.Ui("tutorial_frame"));
                canvas.DrawBitmap(frame, new SKRect(left, bottom - picture.Height, left + picture.Width, bottom), Sampling);
                canvas.Save();
                canvas.RotateDegrees(90, left + picture.Width / 2f, bottom + 130); // the page's -90 (y up) points down
                Centred(canvas, images, "tutorial_arrow", left + picture.Width / 2f, bottom + 130);
                canvas.Restore();
            }
        }
        if (passed)
        {
            Place(canvas, images, "pass_cover", trayLeft, trayTop);
        }

        Place(canvas, images, "bottom_bar", 0, ScreenHeight - 260);
        var y = ScreenHeight - 130f;
        canvas.DrawBitmap(images.Get(AssetPaths.Ui("button_previous_disabled")), 60, y - 80, Sampling);
        RoundButton(canvas, images, "restart", 340, y);
        RoundButton(canvas, images, "rank", 540, y);
        RoundButton(canvas, images, "replay", 740, y);
        canvas.DrawBitmap(images.Get(AssetPaths.Ui("button_next")), 860, y - 80, Sampling);
        Centred(canvas, images, "plaque", 540, 1560);
        text.Draw(canvas, "步数 12   最佳 81", 540, 1578, 48, Palette.Cream);
    }

    /// <summary>Draws a sheet without colour, to check that the pieces part by glyph and shape alone.</summary>
    private static void Greyscale(SKCanvas canvas, Action<SKCanvas> draw)
    {
        float[] luma = [0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0, 0, 0, 1, 0];
        using var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(luma) };
        canvas.SaveLayer(grey);
        draw(canvas);
        canvas.Restore();
    }

    private void Menu(SKCanvas canvas, AssetImages images)
    {
        Place(canvas, images, "bg_menu", 0, 0);
        text.Draw(canvas, "华容道", 540, 980, 190, Palette.Ink);
        text.Draw(canvas, "Kingsgate", 540, 1080, 64, Palette.InkSoft);
        Pill(canvas, images, "primary", "开始游戏", 540, 1230);
        Pill(canvas, images, "secondary", "选择关卡", 540, 1400, ButtonState.Pressed);
        Pill(canvas, images, "secondary", "排行榜", 540, 1570);
        var icons = new[] { "sound_on", "music_on", "share", "more_games", "rate", "exit" };
        for (var i = 0; i < icons.Length; i++)
        {
            RoundButton(canvas, images, icons[i], 115 + i * 170, 1770);
        }

        Centred(canvas, images, "icon_off_mark", 285, 1770 - 5);
    }

    private void LevelList(SKCanvas canvas, AssetImages images)
    {
        Place(canvas, images, "bg_levels", 0, 0);
        Place(canvas, images, "title_bar", 0, 0);
        text.Draw(canvas, "选择关卡", 540, 44, 40, Palette.Cream);
        var entries = new (string Title, int Best, bool Locked, bool Offer)[]
        {
            ("横刀立马", 81, false, false), ("指挥若定", 70, false, false), ("将拥曹营", 0, false, false),
            ("齐头并进", 0, true, true), ("兵分三路", 0, true, false), ("雨声淅沥", 0, true, false),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var (title, best, locked, offer) = entries[i];
            var top = 110f + i * 320;
            Place(canvas, images, "level_entry_frame", 60, top);
            using var tint = new SKPaint { ColorFilter = locked ? SKColorFilter.CreateBlendMode(new SKColor(128, 128, 128), SKBlendMode.Modulate) : null };
            Centred(canvas, images, best != 0 ? "icon_level_passed" : "icon_not_passed", 60 + 150, top + 148, tint);
            if (locked)
            {
                Centred(canvas, images, "icon_lock", 60 + 150, top + 148);
            }

            if (best > 0)
            {
                Centred(canvas, images, "icon_passed", 60 + 880, top + 70);
            }

            text.Draw(canvas, $"第{i + 1:000}关", 350, top + 110, 44, Palette.InkSoft, SKTextAlign.Left);
            text.Draw(canvas, title, 350, top + 220, 64, locked ? new SKColor(83, 83, 83) : new SKColor(137, 89, 17), SKTextAlign.Left);
            if (!locked)
            {
                text.Draw(canvas, $"最佳步数: {best}", 900, top + 222, 40, Palette.InkSoft, SKTextAlign.Right);
            }

            if (offer)
            {
                Place(canvas, images, "unlock_tip", 60 + 620, top + 200);
                text.Draw(canvas, "看视频解锁", 60 + 620 + 88, top + 252, 34, Palette.Cream, SKTextAlign.Left);
            }
        }
    }

    private void Dialogs(SKCanvas canvas, AssetImages images)
    {
        GamePage(canvas, images, StandingLayout, tutorial: false, passed: false);
        using (var veil = Paints.Fill(SKColors.Black.WithAlpha(140)))
        {
            canvas.DrawRect(0, 0, ScreenWidth, ScreenHeight, veil);
        }

        Place(canvas, images, "dialog_panel", 100, 180);
        text.Draw(canvas, "观看一段视频即可解锁本关,", 540, 340, 48, Palette.Ink);
        text.Draw(canvas, "是否继续?", 540, 410, 48, Palette.Ink);
        Pill(canvas, images, "primary", "解锁", 345, 560, width: 360);
        Pill(canvas, images, "secondary", "取消", 735, 560, width: 360);

        Place(canvas, images, "name_panel", 100, 900);
        text.Draw(canvas, "请输入你的名字", 540, 1000, 52, Palette.Cream);
        Place(canvas, images, "input_field", 200, 1100);
        text.Draw(canvas, "赵子龙|", 240, 1176, 52, Palette.Ink, SKTextAlign.Left);
        Pill(canvas, images, "primary", "确定", 540, 1380);
        Centred(canvas, images, "loading_spinner", 540, 1700);
    }

    private void Rank(SKCanvas canvas, AssetImages images)
    {
        Place(canvas, images, "bg_game", 0, 0);
        Place(canvas, images, "rank_panel", 60, 160);
        text.Draw(canvas, "总排行榜", 540, 290, 64, Palette.Cream);
        var names = new[] { "诸葛亮", "Alice", "司马懿", "Bob_1987", "周瑜", "孙尚香", "马岱", "Zhou" };
        for (var i = 0; i < 8; i++)
        {
            var me = i == 4;
            var top = 380f + i * 132;
            Place(canvas, images, me ? "rank_row_me" : "rank_row", 100, top);
            var color = me ? new SKColor(180, 0, 0) : SKColors.Black;
            text.Draw(canvas, $"NO.{i + 1}", 150, top + 72, 44, color, SKTextAlign.Left);
            text.Draw(canvas, names[i], 420, top + 72, 44, color, SKTextAlign.Left);
            text.Draw(canvas, $"{120 - i * 7}", 820, top + 72, 44, color, SKTextAlign.Right);
            if (i % 3 != 2)
            {
                SmallRoundButton(canvas, images, "play", 930, top + 56);
            }
        }
        canvas.DrawBitmap(images.Get(AssetPaths.Ui("button_previous_disabled")), 240, 1480, Sampling);
        canvas.DrawBitmap(images.Get(AssetPaths.Ui("button_next")), 680, 1480, Sampling);
        RoundButton(canvas, images, "close", 540, 1780);
    }

    /// <summary>Every button look and every icon on its round button, laid out on a background.</summary>
    private void Controls(SKCanvas canvas, AssetImages images, string background)
    {
        Place(canvas, images, background, 0, 0);
        var y = 170f;
        foreach (var state in Enum.GetValues<ButtonState>())
        {
            Pill(canvas, images, "primary", "开始 Play", 280, y, state);
            Pill(canvas, images, "secondary", "关卡 Levels", 800, y, state);
            y += Buttons.PillHeight + 20;
        }
        y += 20;
        var icons = IconArt.Glyphs.Keys.ToList();
        const int perRow = 6;
        for (var i = 0; i < icons.Count; i++)
        {
            RoundButton(canvas, images, icons[i], 110 + (i % perRow) * 172f, y + (i / perRow) * 180f);
        }

        y += (icons.Count + perRow - 1) / perRow * 180f;
        var twoState = new[] { "button_previous", "button_previous_pressed", "button_previous_disabled", "button_next", "button_next_pressed", "button_next_disabled" };
        for (var i = 0; i < twoState.Length; i++)
        {
            Centred(canvas, images, twoState[i], 110 + i * 172f, y);
        }

        y += 180;
        foreach (var (icon, x) in new[] { ("sound_on", 110f), ("music_on", 282f) })
        {
            RoundButton(canvas, images, icon, x, y);
            Centred(canvas, images, "icon_off_mark", x, y - 5);
        }
        RoundButton(canvas, images, "rank", 454, y, ButtonState.Pressed);
        RoundButton(canvas, images, "rank", 626, y, ButtonState.Disabled);
        Centred(canvas, images, "toggle_track", 840, y);
        Centred(canvas, images, "toggle_knob", 880, y);
    }

    private void IconsAndMarkers(SKCanvas canvas, AssetImages images)
    {
        canvas.Clear(Palette.Paper);
        using (var dark = Paints.Fill(Palette.WalnutDeep))
        {
            canvas.DrawRect(0, 960, ScreenWidth, 960, dark);
        }

        foreach (var top in new[] { 60f, 1000f })
        {
            var x = 40f;
            foreach (var size in AppIcons.WindowSizes.Where(s => s <= 256))
            {
                canvas.DrawBitmap(images.Get(AssetPaths.Resource($"icon/icon_{size}.png")), x, top, Sampling);
                x += size + 30;
            }
        }
        canvas.DrawBitmap(images.Get(AssetPaths.Resource("share_icon.png")), 40, 400, Sampling);
        canvas.DrawBitmap(images.Get(AssetPaths.Resource("icon/icon_512.png")), new SKRect(440, 380, 760, 700), Sampling);
        foreach (var top in new[] { 720f, 1340f })
        {
            Centred(canvas, images, "loading_spinner", 140, top + 100);
            Centred(canvas, images, "tutorial_arrow", 360, top + 100);
            Centred(canvas, images, "icon_lock", 560, top + 100);
            Centred(canvas, images, "icon_not_passed", 680, top + 60);
            Centred(canvas, images, "icon_level_passed", 680, top + 150);
            Centred(canvas, images, "icon_passed", 840, top + 100);
            Place(canvas, images, "unlock_tip", 100, top + 220);
            text.Draw(canvas, "看视频解锁", 188, top + 272, 34, Palette.Cream, SKTextAlign.Left);
            Place(canvas, images, "progress_bar", 0, top + 330);
        }
    }

    /// <summary>The picture name the board view picks for a piece, by the same rule the game uses.</summary>
    private static string PictureName(string id, int width, int height)
    {
        var index = Array.IndexOf(GlyphOrder, id);
        if (index < 0)
        {
            return "avatar_s_0.jpg";
        }

        var prefix = width > height ? "avatar_h_" : height > width ? "avatar_v_" : "avatar_";
        return prefix + index + ".jpg";
    }
}
