using System.Runtime.CompilerServices;

namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// The packed boards seen so far: open addressing with linear probing over a power-of-two table, kept at most a
/// quarter full, where most boards are found at their first slot (at half full, the runs of filled slots cost more
/// than the larger table's cache misses). A slot holds the board plus one, so zero marks a free slot (no board is all ones). The set also keeps the
/// slots it filled, in order, so clearing it costs what the last search added and not the size of the table, which
/// stays as large as the largest search made it. For a best-first search, a slot also keeps in the four bits no board
/// sets (a standing general's bottom cell in the top row) the steps of the nearest way found to its board, modulo 16,
/// and beside it the state the search kept for that way.
/// </summary>
internal sealed class VisitedSet
{
    /// <summary>What <see cref="Reach"/> answers for a board not met before.</summary>
    public const int New = -1;

    /// <summary>What <see cref="Reach"/> answers for a board met before in as few steps or fewer.</summary>
    public const int NoNearer = -2;

    private const ulong Golden = 0x9E3779B97F4A7C15UL;
    private const int StepsShift = 56;
    private const ulong StepBits = 0xFUL << StepsShift;

    private ulong[] _slots;
    private int[] _owners;
    private int[] _filled;
    private int _shift;
    private int _count;

    public VisitedSet(int capacityBits)
    {
        _slots = new ulong[1 << capacityBits];
        _owners = new int[_slots.Length];
        _filled = new int[_slots.Length >> 2];
        _shift = 64 - capacityBits;
    }

    public int count => _count;

    public void Clear()
    {
        foreach (int i in _filled.AsSpan(0, _count))
        {
            _slots[i] = 0;
        }

        _count = 0;
    }

    /// <summary>Adds a board; false when it was there already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Add(ulong board)
    {
        ulong stored = board + 1;
        int mask = _slots.Length - 1;
        int i = (int)((stored * Golden) >> _shift);
        while (true)
        {
            ulong slot = _slots[i];
            if (slot == 0)
            {
                if (_count == _filled.Length)
                {
                    AddGrown(stored, 0);
                    return true;
                }

                _slots[i] = stored;
                _filled[_count++] = i;
                return true;
            }

            if (slot == stored)
            {
                return false;
            }

            i = (i + 1) & mask;
        }
    }

    /// <summary>
    /// Records that the kept state <paramref name="owner"/> reaches a board in <paramref name="steps"/> steps. Answers
    /// <see cref="New"/> for a board not met before, <see cref="NoNearer"/> for one met before in as few steps or
    /// fewer, and otherwise the state that reached it before, farther, which the search then drops. A best-first
    /// search whose bound never falls by more than one a step meets a board again at most two steps nearer or
    /// farther, so the steps modulo 16 tell which way is nearer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Reach(ulong board, int steps, int owner)
    {
        ulong stored = board + 1;
        ulong withSteps = stored | ((ulong)(steps & 0xF) << StepsShift);
        int mask = _slots.Length - 1;
        int i = (int)((stored * Golden) >> _shift);
        while (true)
        {
            ulong slot = _slots[i];
            if (slot == 0)
            {
                if (_count == _filled.Length)
                {
                    AddGrown(withSteps, owner);
                    return New;
                }

                _slots[i] = withSteps;
                _owners[i] = owner;
                _filled[_count++] = i;
                return New;
            }

            if ((slot & ~StepBits) == stored)
            {
                uint nearerBy = (uint)((int)(slot >> StepsShift) - steps) & 0xF;
                if (nearerBy - 1 >= 2)
                {
                    return NoNearer;
                }

                int farther = _owners[i];
                _slots[i] = withSteps;
                _owners[i] = owner;
                return farther;
            }

            i = (i + 1) & mask;
        }
    }

    // Grows the table, then places the new board in it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddGrown(ulong stored, int owner)
    {
        Grow();
        int i = Free(stored);
        _slots[i] = stored;
        _owners[i] = owner;
        _filled[_count++] = i;
    }

    // The first free slot on the board's probe sequence, its steps left out of the hash.
    private int Free(ulong stored)
    {
        int mask = _slots.Length - 1;
        int i = (int)(((stored & ~StepBits) * Golden) >> _shift);
        while (_slots[i] != 0)
        {
            i = (i + 1) & mask;
        }

        return i;
    }

    // Doubles the table and places every board again, in the order they were added.
    private void Grow()
    {
        ulong[] old = _slots;
        int[] oldOwners = _owners;
        int[] oldFilled = _filled;
        _slots = new ulong[old.Length << 1];
        _owners = new int[_slots.Length];
        _filled = new int[_slots.Length >> 2];
        _shift--;
        for (int n = 0; n < _count; n++)
        {
            int from = oldFilled[n];
            int i = Free(old[from]);
            _slots[i] = old[from];
            _owners[i] = oldOwners[from];
            _filled[n] = i;
        }
    }
}
