using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Pieces;

[Collection(StaticStateCollection.Name)]
public class CharacterManagerTests
{
    [Fact]
    public void TheLastInitilizeOwnsTheListAndEarlierPiecesStayTiedToTheirLevel()
    {
        MapSave first = Layouts.Level(Layouts.HengDaoLiMa);
        CharacterManager.Initilize(first);
        Character firstSoldier = CharacterManager.FindByPosition(Point2.zero)!;

        MapSave second = Layouts.Level("兵空空兵张关关赵张空空赵兵曹曹兵空曹曹空");
        CharacterManager.Initilize(second);

        Assert.Equal(8, CharacterManager.count);
        Assert.True(CharacterManager.isGameOver);
        Assert.Same(CharacterManager.GetCharacter(0), CharacterManager.FindByPosition(new Point2(0, 1)));
        Assert.True(firstSoldier.MoveRight());
        Assert.Equal("兵", first.data[1, 0]);
        Assert.Equal("曹", second.data[1, 0]);
    }

    [Fact]
    public void TheStaticStepsOfBuildingWorkOnTheSharedBoard()
    {
        MapSave level = Layouts.Level(Layouts.HengDaoLiMa);
        CharacterManager.Initilize(Layouts.Level("空曹曹空空曹曹空空空空空空空空空空空空空"));
        var seen = new Dictionary<string, int>();

        CharacterManager.TryCreateGeneral(seen, "关", new Point2(1, 2), level);
        CharacterManager.TryCreateGeneral(seen, "关", new Point2(2, 2), level);

        Assert.Equal(2, CharacterManager.count);
        Assert.Equal(new Point2(2, 1), CharacterManager.GetCharacter(1).size);
        Assert.Equal(new Point2(1, 2), CharacterManager.CalSize("马", new Point2(0, 1), level));
    }
}
