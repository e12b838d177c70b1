using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Puzzle.Records;

public partial class GameRecord
{
    /// <summary>One single-cell move: the moved piece's position before the move, and the direction.</summary>
    public class Step
    {
        public Point2 from;
        public Direction dir;

        public Step(Point2 from, Direction dir)
        {
            this.from = from;
            this.dir = dir;
        }

        public override string ToString() => from + " " + dir;
    }
}
