using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using Kingsgate.ArtGen.Pictures;
using SkiaSharp;

namespace Kingsgate.ArtGen.Review;

/// <summary>
/// Composes review sheets from the generated pictures: boards with every piece in real layouts, and the
/// screens' parts on their backgrounds, at the 1080 x 1920 reference size and at half size. They are for looking
/// at the design, never shipped.
/// </summary>
internal static class ReviewSheets
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

    private static readonly string[] GlyphOrder = ["曹", "黄", "马", "张", "赵", "关"];

    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<GeneratedAsset> assets)
    {
        Directory.CreateDirectory(folder);
        using var images = new AssetImages(assets);
        var written = new List<string>();
        void Save(string name, SKBitmap sheet)
        {
            var path = Path.Combine(folder, name + ".png");
            using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100))
                File.WriteAllBytes(path, data.ToArray());
            written.Add(path);
            using var half = sheet.Resize(new SKImageInfo(sheet.Width / 2, sheet.Height / 2), new SKSamplingOptions(SKCubicResampler.Mitchell));
            var halfPath = Path.Combine(folder, name + "_half.png");
            using (var data = half.Encode(SKEncodedImageFormat.Png, 100))
                File.WriteAllBytes(halfPath, data.ToArray());
            written.Add(halfPath);
        }

        using (var sheet = Board(images, new BoardLayout("黄曹曹马黄曹曹马张赵关兵张赵关兵兵空空兵")))
            Save("board_standing_generals", sheet);
        using (var sheet = Board(images, new BoardLayout("曹曹黄黄曹曹马马张张赵赵关关兵兵空空兵兵")))
            Save("board_lying_generals", sheet);
        return written;
    }

    private static SKBitmap Board(AssetImages images, BoardLayout layout)
    {
        return Raster.Draw(ScreenWidth, ScreenHeight, canvas =>
        {
            var background = AssetPaths.Ui("bg_game");
            if (images.Has(background))
                canvas.DrawBitmap(images.Get(background), 0, 0, Sampling);
            else
                canvas.Clear(Palette.WalnutDeep);
            var trayLeft = (ScreenWidth - BoardArt.Width) / 2f;
            var trayTop = (ScreenHeight - BoardArt.Height) / 2f;
            canvas.DrawBitmap(images.Get(AssetPaths.Ui("board_tray")), trayLeft, trayTop, Sampling);
            foreach (var piece in layout.Pieces)
            {
                var picture = images.Get(AssetPaths.Piece(PictureName(piece.Id, piece.Width, piece.Height)));
                var left = trayLeft + BoardArt.Frame + PieceTiles.Cell * piece.X;
                var bottom = trayTop + BoardArt.Frame + BoardArt.PanelHeight - PieceTiles.Cell * piece.Y;
                canvas.DrawBitmap(picture, left, bottom - picture.Height, Sampling);
            }
        }, opaque: true);
    }

    /// <summary>The picture name the board view picks for a piece, by the same rule the game uses.</summary>
    private static string PictureName(string id, int width, int height)
    {
        var index = Array.IndexOf(GlyphOrder, id);
        if (index < 0)
            return "avatar_s_0.jpg";
        var prefix = width > height ? "avatar_h_" : height > width ? "avatar_v_" : "avatar_";
        return prefix + index + ".jpg";
    }
}
