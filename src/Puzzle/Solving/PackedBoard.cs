using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;

namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// A board position in 64 bits, with pieces of the same shape interchangeable. Cell (x, y) is bit y * 4 + x of a
/// 20-bit mask. Bits 0-19 mark the soldiers, bits 20-39 the left cells of the lying generals, bits 40-59 the
/// bottom cells of the standing generals, and bits 60-63 the king's corner as y * 3 + x (12 places).
/// A position and its left-right mirror image are equally far from the exit (the exit's columns are their own
/// mirror), so the search keeps only the smaller of the two packings, <see cref="Canonical"/>.
/// </summary>
internal static class PackedBoard
{
    internal const uint Full = 0xFFFFF;
    internal const uint Column0 = 0x11111;
    internal const uint Column3 = 0x88888;
    internal const int LyingShift = 20;
    internal const int StandingShift = 40;
    internal const int KingShift = 60;
    internal const ulong KingField = 0xFUL << KingShift;

    /// <summary>Enough room for the positions one step can reach: at most 10 pieces, each to at most 19 places.</summary>
    internal const int MaxChildren = 256;

    /// <summary>The king's place over the exit, (1, 0).</summary>
    internal const int GoalKing = 1;

    private const ulong PieceFields = (1UL << KingShift) - 1;
    private const ulong LyingField = (ulong)Full << LyingShift;
    private const ulong EvenColumns = 0x0555555555555555UL;
    private const ulong LowPairs = 0x0333333333333333UL;

    // The corners from which a soldier, a lying and a standing general cover a cell of the exit's four, (1-2, 0-1).
    private const ulong OverTheExit = 0x66UL | (0x77UL << LyingShift) | (0x66UL << StandingShift);

    private static readonly uint[] KingCellsByPlace = BuildKingCells();
    private static readonly int[] KingCornerByPlace = BuildKingCorners();
    private static readonly int[] KingPlaceByCell = BuildKingPlaces();
    private static readonly ulong[] MirroredKingByPlace = BuildMirroredKings();

    // The shapes in the tables of moves between two empty cells, and the first pair of each higher cell.
    private const int SoldierShape = 0;
    private const int LyingShape = 1;
    private const int StandingShape = 2;
    private const int KingShape = 3;
    private const int Shapes = 4;
    private const int Cells = Board.WIDTH * Board.HEIGHT;
    private const int Pairs = Cells * (Cells - 1) / 2;
    private static readonly int[] FirstPairOf = BuildFirstPairs();

    // Per pair of empty cells and shape: the corners from which a piece of that shape can move, and from each corner
    // the corners it can reach in one merged step.
    private static readonly uint[] PairMovers = new uint[Pairs * Shapes];
    private static readonly uint[] PairReach = BuildPairTables(PairMovers);

    internal static bool IsGoal(ulong board) => (int)(board >> KingShift) == GoalKing;

    /// <summary>Whether one step of the king (in <paramref name="metric"/>) takes it over the exit: a pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool KingStepsToGoal(ulong board, SolverMetric metric)
    {
        const uint goalCorner = 1u << GoalKing;
        uint fits = KingFits(Empty(board) | KingCells(board));
        // Most positions fail at once: the king does not fit over the exit.
        return (fits & goalCorner) != 0 && !IsGoal(board)
            && (Reach(1u << KingCorner(board), fits, metric) & goalCorner) != 0;
    }

    /// <summary>
    /// A lower bound on the steps (in any metric) from a position to the goal: the king moves at least once, and so
    /// does every other piece with a cell over the exit's four cells. One step moves one piece, so the bound changes
    /// by at most one a step, and it is the same for a position and its mirror image.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int StepsLeftAtLeast(ulong board) =>
        IsGoal(board) ? 0 : 1 + BitOperations.PopCount(board & OverTheExit);

    /// <summary>The position with the king moved over the exit and every other piece where it is.</summary>
    internal static ulong WithKingOnGoal(ulong board) => (board & ~KingField) | ((ulong)GoalKing << KingShift);

    internal static Point2 Position(int cell) => new(cell % Board.WIDTH, cell / Board.WIDTH);

    internal static int KingCorner(ulong board) => KingCornerByPlace[(int)(board >> KingShift)];

    internal static int KingCorner(int place) => place / 3 * Board.WIDTH + place % 3;

    internal static uint Soldiers(ulong board) => (uint)board & Full;

    internal static uint Lying(ulong board) => (uint)(board >> LyingShift) & Full;

    internal static uint Standing(ulong board) => (uint)(board >> StandingShift) & Full;

    internal static uint KingCells(ulong board) => KingCellsByPlace[(int)(board >> KingShift)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Empty(ulong board)
    {
        uint lying = Lying(board);
        uint standing = Standing(board);
        return ~(Soldiers(board) | lying | (lying << 1) | standing | (standing << 4) | KingCells(board)) & Full;
    }

    // The corners at which a piece fits, given the cells it may use (the empty cells and its own).
    internal static uint SoldierFits(uint free) => free;

    internal static uint LyingFits(uint free) => free & (free >> 1) & ~Column3;

    internal static uint StandingFits(uint free) => free & (free >> 4);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint KingFits(uint free)
    {
        uint pairs = LyingFits(free);
        return pairs & (pairs >> 4);
    }

    /// <summary>The position seen in a mirror standing left or right of the board.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Mirror(ulong board) => MirrorPieces(board) | MirroredKingByPlace[(int)(board >> KingShift)];

    /// <summary>The mirror image of the soldiers and generals of <paramref name="board"/>, without the king.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong MirrorPieces(ulong board)
    {
        // Every row is a nibble in each of the three piece fields: reversing the nibbles mirrors every cell.
        ulong cells = board & PieceFields;
        cells = ((cells & EvenColumns) << 1) | ((cells >> 1) & EvenColumns);
        cells = ((cells & LowPairs) << 2) | ((cells >> 2) & LowPairs);

        // A lying general is kept by its left cell, and the mirror turns its right cell into the left one.
        return (cells & ~LyingField) | ((cells & LyingField) >> 1);
    }

    /// <summary>The one packing kept for a position and its mirror image: the smaller of the two.</summary>
    internal static ulong Canonical(ulong board) => Math.Min(board, Mirror(board));

    /// <summary>The corners one single-cell move away from any corner of <paramref name="from"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Neighbours(uint from) =>
        ((from << 1) & ~Column0) | ((from >> 1) & ~Column3) | (from << 4) | (from >> 4);

    /// <summary>
    /// Writes every position one step away (in <paramref name="metric"/>) into <paramref name="children"/> and
    /// answers how many there are, leaving out the piece named by <paramref name="skip"/> (0 for none). A piece is
    /// named by its corner's bit in its field, the king by <see cref="KingField"/>; beside each child,
    /// <paramref name="moved"/> gets the name of the piece that moved, at its new place.
    /// </summary>
    internal static int Expand(ulong board, SolverMetric metric, ulong skip, Span<ulong> children, Span<ulong> moved)
    {
        var sink = new SpanSink(children, moved);
        Expand(board, metric, skip, ref sink);
        return sink.Count;
    }

    /// <summary>
    /// Hands every position one step away (in <paramref name="metric"/>) to <paramref name="sink"/>, leaving out the
    /// piece named by <paramref name="skip"/> (0 for none), until the sink asks to stop; answers whether it did.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Expand<TSink>(ulong board, SolverMetric metric, ulong skip, ref TSink sink)
        where TSink : IChildSink, allows ref struct
    {
        uint empty = Empty(board);
        uint kingRoom = empty | KingCells(board);

        // With merged steps and two empty cells, which most positions of a long search have, the pieces that can
        // move and where they go are read from a table made once for every pair of empty cells.
        int pair = metric == SolverMetric.MergedSteps ? PairOf(empty) : -1;

        // The king's steps come first: a breadth-first search stops at its first pass, and a position whose king
        // has just moved is likelier to lead to one, so putting those first in each layer finds it sooner.
        if ((skip & KingField) == 0)
        {
            int kingCorner = KingCorner(board);
            uint reach = pair >= 0 ? PairReach[PairShape(pair, KingShape) + kingCorner] : Reach(1u << kingCorner, KingFits(kingRoom), metric);
            ulong others = board & ~KingField;
            for (uint to = reach; to != 0; to &= to - 1)
            {
                int place = KingPlaceByCell[BitOperations.TrailingZeroCount(to)];
                if (sink.Take(others | ((ulong)place << KingShift), KingField, kingRoom))
                {
                    return true;
                }
            }
        }

        // Only a piece with a cell beside an empty cell can move: the others are skipped without a look.
        uint beside = Neighbours(empty);
        uint soldiers = pair >= 0 ? PairMovers[pair * Shapes + SoldierShape] : beside;
        uint lying = pair >= 0 ? PairMovers[pair * Shapes + LyingShape] : beside | (beside >> 1);
        uint standing = pair >= 0 ? PairMovers[pair * Shapes + StandingShape] : beside | (beside >> 4);

        for (uint rest = Soldiers(board) & soldiers & ~(uint)skip; rest != 0; rest &= rest - 1)
        {
            uint corner = rest & (0u - rest);
            uint reach = pair >= 0 ? PairReach[PairShape(pair, SoldierShape) + BitOperations.TrailingZeroCount(corner)] : Reach(corner, SoldierFits(empty | corner), metric);
            for (uint to = reach; to != 0; to &= to - 1)
            {
                uint target = to & (0u - to);
                if (sink.Take(board ^ (corner | target), target, kingRoom ^ (corner | target)))
                {
                    return true;
                }
            }
        }

        for (uint rest = Lying(board) & lying & ~(uint)(skip >> LyingShift); rest != 0; rest &= rest - 1)
        {
            uint corner = rest & (0u - rest);
            uint cells = corner | (corner << 1);
            uint reach = pair >= 0 ? PairReach[PairShape(pair, LyingShape) + BitOperations.TrailingZeroCount(corner)] : Reach(corner, LyingFits(empty | cells), metric);
            for (uint to = reach; to != 0; to &= to - 1)
            {
                uint target = to & (0u - to);
                if (sink.Take(board ^ ((ulong)(corner | target) << LyingShift), (ulong)target << LyingShift, kingRoom ^ cells ^ (target | (target << 1))))
                {
                    return true;
                }
            }
        }

        for (uint rest = Standing(board) & standing & ~(uint)(skip >> StandingShift); rest != 0; rest &= rest - 1)
        {
            uint corner = rest & (0u - rest);
            uint cells = corner | (corner << 4);
            uint reach = pair >= 0 ? PairReach[PairShape(pair, StandingShape) + BitOperations.TrailingZeroCount(corner)] : Reach(corner, StandingFits(empty | cells), metric);
            for (uint to = reach; to != 0; to &= to - 1)
            {
                uint target = to & (0u - to);
                if (sink.Take(board ^ ((ulong)(corner | target) << StandingShift), (ulong)target << StandingShift, kingRoom ^ cells ^ (target | (target << 4))))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The corners other than <paramref name="corner"/> that one step of the piece can reach.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Reach(uint corner, uint fits, SolverMetric metric)
    {
        switch (metric)
        {
            case SolverMetric.MergedSteps:
                // Most pieces cannot move at all, which the first single-cell moves already show.
                uint reached = Neighbours(corner) & fits;
                if (reached == 0)
                {
                    return 0;
                }

                reached |= corner;
                while (true)
                {
                    uint grown = (reached | Neighbours(reached)) & fits;
                    if (grown == reached)
                    {
                        return reached & ~corner;
                    }

                    reached = grown;
                }

            case SolverMetric.StraightSlides:
                uint slides = 0;
                for (uint p = (corner << 1) & ~Column0 & fits; p != 0; p = (p << 1) & ~Column0 & fits)
                {
                    slides |= p;
                }

                for (uint p = (corner >> 1) & ~Column3 & fits; p != 0; p = (p >> 1) & ~Column3 & fits)
                {
                    slides |= p;
                }

                for (uint p = (corner << 4) & fits; p != 0; p = (p << 4) & fits)
                {
                    slides |= p;
                }

                for (uint p = (corner >> 4) & fits; p != 0; p = (p >> 4) & fits)
                {
                    slides |= p;
                }

                return slides;

            default:
                return Neighbours(corner) & fits;
        }
    }

    /// <summary>Packs a layout that keeps the piece rules; anything else throws <see cref="ArgumentException"/>.</summary>
    internal static ulong Pack(string[,] data)
    {
        if (!LayoutRules.Keeps(data))
        {
            throw new ArgumentException("The layout cannot be solved: " + (LayoutRules.FindFault(data) ?? "it breaks the piece rules."), nameof(data));
        }

        // The layout keeps the rules, so every cell holds one piece id: each is read once, as the piece it names.
        Span<int> pieces = stackalloc int[Cells];
        for (int x = 0; x < Board.WIDTH; x++)
        {
            for (int y = 0; y < Board.HEIGHT; y++)
            {
                pieces[y * Board.WIDTH + x] = LayoutRules.PieceOf(data[x, y]);
            }
        }

        ulong board = 0;
        for (int cell = 0; cell < Cells; cell++)
        {
            int piece = pieces[cell];
            int x = cell % Board.WIDTH;
            bool startsHere = x == 0 || pieces[cell - 1] != piece;
            bool bottom = cell < Board.WIDTH || pieces[cell - Board.WIDTH] != piece;
            if (piece == LayoutRules.SoldierPiece)
            {
                board |= 1UL << cell;
            }
            else if (piece == LayoutRules.KingPiece)
            {
                if (startsHere && bottom)
                {
                    board |= (ulong)(cell / Board.WIDTH * 3 + x) << KingShift;
                }
            }
            else if (piece != LayoutRules.EmptyCell && startsHere && bottom)
            {
                // A general's first cell; its twin is to the right (lying) or above (standing).
                bool lying = x + 1 < Board.WIDTH && pieces[cell + 1] == piece;
                board |= 1UL << (cell + (lying ? LyingShift : StandingShift));
            }
        }

        return board;
    }

    // The pair of cells <paramref name="empty"/> holds, numbered from 0, or -1 when it holds more or fewer.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PairOf(uint empty)
    {
        uint high = empty & (empty - 1);
        if (high == 0 || (high & (high - 1)) != 0)
        {
            return -1;
        }

        return FirstPairOf[BitOperations.TrailingZeroCount(high)] + BitOperations.TrailingZeroCount(empty);
    }

    private static int PairShape(int pair, int shape) => (pair * Shapes + shape) * Cells;

    private static int[] BuildFirstPairs()
    {
        var first = new int[Cells];
        for (int cell = 1; cell < Cells; cell++)
        {
            first[cell] = first[cell - 1] + cell - 1;
        }

        return first;
    }

    // Every reach is found by the same spread the search uses on other positions, on a board holding only the two
    // empty cells and the one piece.
    private static uint[] BuildPairTables(uint[] movers)
    {
        var reach = new uint[Pairs * Shapes * Cells];
        for (int high = 1; high < Cells; high++)
        {
            for (int low = 0; low < high; low++)
            {
                uint empty = (1u << low) | (1u << high);
                int pair = FirstPairOf[high] + low;
                for (int shape = 0; shape < Shapes; shape++)
                {
                    for (int corner = 0; corner < Cells; corner++)
                    {
                        uint cells = ShapeCells(shape, corner);
                        if (cells == 0 || (cells & empty) != 0)
                        {
                            continue;
                        }

                        uint free = empty | cells;
                        uint fits = shape switch
                        {
                            SoldierShape => SoldierFits(free),
                            LyingShape => LyingFits(free),
                            StandingShape => StandingFits(free),
                            _ => KingFits(free),
                        };
                        uint to = Reach(1u << corner, fits, SolverMetric.MergedSteps);
                        reach[PairShape(pair, shape) + corner] = to;
                        if (to != 0)
                        {
                            movers[pair * Shapes + shape] |= 1u << corner;
                        }
                    }
                }
            }
        }

        return reach;
    }

    // The cells of a piece of the shape with its corner at <paramref name="corner"/>; 0 where it does not fit.
    private static uint ShapeCells(int shape, int corner)
    {
        int x = corner % Board.WIDTH;
        int y = corner / Board.WIDTH;
        bool wide = shape is LyingShape or KingShape;
        bool tall = shape is StandingShape or KingShape;
        if ((wide && x == Board.WIDTH - 1) || (tall && y == Board.HEIGHT - 1))
        {
            return 0;
        }

        uint cells = 1u << corner;
        cells |= wide ? cells << 1 : 0;
        cells |= tall ? cells << Board.WIDTH : 0;
        return cells;
    }

    private static uint[] BuildKingCells()
    {
        var cells = new uint[16];
        for (int place = 0; place < 12; place++)
        {
            cells[place] = 0b110011u << KingCorner(place);
        }

        return cells;
    }

    private static int[] BuildKingCorners()
    {
        var corners = new int[16];
        for (int place = 0; place < 12; place++)
        {
            corners[place] = KingCorner(place);
        }

        return corners;
    }

    private static ulong[] BuildMirroredKings()
    {
        var kings = new ulong[16];
        for (int place = 0; place < 12; place++)
        {
            kings[place] = (ulong)(place / 3 * 3 + 2 - place % 3) << KingShift;
        }

        return kings;
    }

    private static int[] BuildKingPlaces()
    {
        var places = new int[Board.WIDTH * Board.HEIGHT];
        Array.Fill(places, -1);
        for (int place = 0; place < 12; place++)
        {
            places[KingCorner(place)] = place;
        }

        return places;
    }

    // Fills the two arrays of the span-based expansion.
    private ref struct SpanSink(Span<ulong> children, Span<ulong> moved) : IChildSink
    {
        private readonly Span<ulong> _children = children;
        private readonly Span<ulong> _moved = moved;

        public int Count { get; private set; }

        public bool Take(ulong child, ulong moved, uint kingRoom)
        {
            _moved[Count] = moved;
            _children[Count++] = child;
            return false;
        }
    }
}
