using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Game.Tests.Pages.Playfield;

public sealed class BlockViewTests
{
    [Theory]
    [InlineData(0, 2, 2, "Assets/Images/avatar_v2/avatar_0.jpg")]
    [InlineData(5, 1, 2, "Assets/Images/avatar_v2/avatar_v_5.jpg")]
    [InlineData(5, 2, 1, "Assets/Images/avatar_v2/avatar_h_5.jpg")]
    [InlineData(1, 2, 1, "Assets/Images/avatar_v2/avatar_h_1.jpg")]
    [InlineData(6, 1, 1, "Assets/Images/avatar_v2/avatar_s_0.jpg")]
    public void ThePictureIsChosenByAvatarNumberAndShape(int id, int width, int height, string path)
    {
        Assert.Equal(path, BlockView.AvatarPath(id, 0, new Point2(width, height)));
    }
}
