namespace Kingsgate.Puzzle.Scoring;

/// <summary>
/// The check code that travels with a posted score. The game computes it from the score and the shared
/// check key; the leaderboard service computes it again and accepts the score only when both agree, so a
/// score typed into a URL by hand is refused unless the key is known.
/// </summary>
public static class ScoreCheck
{
    /// <summary>
    /// The check code of <paramref name="score"/> under <paramref name="key"/>: a keyed 32-bit mix of the
    /// score, never negative so that it is written in a URL without a sign.
    /// </summary>
    public static int Generate(int score, int key)
    {
        unchecked
        {
            uint mixed = (uint)score * 0x9E3779B1u + (uint)key;
            mixed ^= mixed >> 16;
            mixed *= 0x85EBCA6Bu;
            mixed ^= mixed >> 13;
            mixed *= 0xC2B2AE35u;
            mixed ^= mixed >> 16;
            return (int)(mixed & 0x7FFFFFFFu);
        }
    }
}
