namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// The packed boards seen so far: open addressing with linear probing over a power-of-two table, kept at most half
/// full. A slot holds the board plus one, so zero marks a free slot (no board is all ones).
/// </summary>
internal sealed class VisitedSet
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong[] _slots;
    private int _shift;
    private int _count;

    public VisitedSet(int capacityBits)
    {
        _slots = new ulong[1 << capacityBits];
        _shift = 64 - capacityBits;
    }

    public int count => _count;

    public void Clear()
    {
        Array.Clear(_slots);
        _count = 0;
    }

    /// <summary>Adds a board; false when it was there already.</summary>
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
                _slots[i] = stored;
                if (++_count > _slots.Length >> 1)
                {
                    Grow();
                }

                return true;
            }

            if (slot == stored)
            {
                return false;
            }

            i = (i + 1) & mask;
        }
    }

    private void Grow()
    {
        ulong[] old = _slots;
        _slots = new ulong[old.Length << 1];
        _shift--;
        int mask = _slots.Length - 1;
        foreach (ulong stored in old)
        {
            if (stored == 0)
            {
                continue;
            }

            int i = (int)((stored * Golden) >> _shift);
            while (_slots[i] != 0)
            {
                i = (i + 1) & mask;
            }

            _slots[i] = stored;
        }
    }
}
