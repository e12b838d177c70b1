namespace Kingsgate.LevelGen.Grading;

/// <summary>
/// Finds the place of a packed position in a set's list of placements: open addressing with linear probing over a
/// power-of-two table kept at most half full, a slot holding the packing plus one so that zero marks a free slot.
/// </summary>
internal sealed class StateIndex
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private readonly ulong[] _keys;
    private readonly int[] _places;
    private readonly int _shift;
    private readonly int _mask;

    public StateIndex(ulong[] states)
    {
        int bits = 4;
        while (1 << bits < states.Length * 2)
        {
            bits++;
        }

        _keys = new ulong[1 << bits];
        _places = new int[1 << bits];
        _shift = 64 - bits;
        _mask = (1 << bits) - 1;
        for (int place = 0; place < states.Length; place++)
        {
            ulong stored = states[place] + 1;
            int i = Slot(stored);
            while (_keys[i] != 0)
            {
                i = (i + 1) & _mask;
            }

            _keys[i] = stored;
            _places[i] = place;
        }
    }

    /// <summary>The place of <paramref name="state"/> in the list, or -1 when it is not there.</summary>
    public int Find(ulong state)
    {
        ulong stored = state + 1;
        for (int i = Slot(stored); ; i = (i + 1) & _mask)
        {
            ulong key = _keys[i];
            if (key == stored)
            {
                return _places[i];
            }

            if (key == 0)
            {
                return -1;
            }
        }
    }

    private int Slot(ulong stored) => (int)((stored * Golden) >> _shift);
}
