using System.Runtime.CompilerServices;

namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// The packed boards seen so far: open addressing with linear probing over a power-of-two table, kept at most half
/// full. A slot holds the board plus one, so zero marks a free slot (no board is all ones). The set also keeps the
/// slots it filled, in order, so clearing it costs what the last search added and not the size of the table, which
/// stays as large as the largest search made it.
/// </summary>
internal sealed class VisitedSet
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong[] _slots;
    private int[] _filled;
    private int _shift;
    private int _count;

    public VisitedSet(int capacityBits)
    {
        _slots = new ulong[1 << capacityBits];
        _filled = new int[_slots.Length >> 1];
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
                    return AddGrown(stored);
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

    // Grows the table, then places the new board in it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool AddGrown(ulong stored)
    {
        Grow();
        int mask = _slots.Length - 1;
        int i = (int)((stored * Golden) >> _shift);
        while (_slots[i] != 0)
        {
            i = (i + 1) & mask;
        }

        _slots[i] = stored;
        _filled[_count++] = i;
        return true;
    }

    // Doubles the table and places every board again, in the order they were added.
    private void Grow()
    {
        ulong[] old = _slots;
        int[] oldFilled = _filled;
        _slots = new ulong[old.Length << 1];
        _filled = new int[_slots.Length >> 1];
        _shift--;
        int mask = _slots.Length - 1;
        for (int n = 0; n < _count; n++)
        {
            ulong stored = old[oldFilled[n]];
            int i = (int)((stored * Golden) >> _shift);
            while (_slots[i] != 0)
            {
                i = (i + 1) & mask;
            }

            _slots[i] = stored;
            _filled[n] = i;
        }
    }
}
