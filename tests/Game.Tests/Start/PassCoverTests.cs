using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The veil over a solved board dims the whole board, every piece to its edges.</summary>
[Collection(ScenesCollection.Name)]
public sealed class PassCoverTests
{
    [Theory]
    [InlineData(388, 691)]
    [InlineData(1280, 720)]
    public void TheDrawnVeilOfASolvedBoardCoversItsBedAndEveryPiece(int width, int height)
    {
        using var stage = new GameStage(openWidth: width, openHeight: height);
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);

        Image cover = stage.board.passMask!.GetComponent<Image>()!;
        Assert.True(cover.node.activeInHierarchy);
        Rect veil = Veil(cover);
        Rect bed = stage.board.panel.GetWorldBounds();
        // The king that left through the gate stands outside the board.
        var uncovered = stage.board.views.Values.Select(v => v.GetComponent<RectTransform>()!.GetWorldBounds())
            .Where(r => bed.Contains(r.center)).Append(bed)
            .Where(r => r.xMin < veil.xMin - 0.5f || r.yMin < veil.yMin - 0.5f || r.xMax > veil.xMax + 0.5f || r.yMax > veil.yMax + 0.5f)
            .ToList();
        Assert.True(uncovered.Count == 0, "the veil " + veil + " leaves out " + string.Join(", ", uncovered));
    }

    // The screen rectangle of the picture's veil: its pixels of at least 40 % cover, placed as the image draws them.
    private static Rect Veil(Image image)
    {
        Sprite sprite = image.sprite!;
        Texture2D picture = sprite.texture;
        Rect source = sprite.rect;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (int y = (int)source.yMin; y < (int)source.yMax; y++)
        {
            for (int x = (int)source.xMin; x < (int)source.xMax; x++)
            {
                if (picture.GetPixel(x, y).a >= 100)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
                }
            }
        }

        Rect drawn = image.rectTransform.GetWorldBounds();
        float sx = drawn.width / source.width;
        float sy = drawn.height / source.height;
        return Rect.MinMaxRect(
            drawn.xMin + (x0 - source.xMin) * sx, drawn.yMin + (y0 - source.yMin) * sy,
            drawn.xMin + (x1 - source.xMin) * sx, drawn.yMin + (y1 - source.yMin) * sy);
    }
}
