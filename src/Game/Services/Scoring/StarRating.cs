namespace Kingsgate.Services.Scoring;

/// <summary>
/// The stars a pass earns against the level's par: three at par or better, two within one and a half times par,
/// one for any other pass, none without a pass.
/// </summary>
public static class StarRating
{
    /// <summary>The most stars a pass can earn.</summary>
    public const int Most = 3;

    /// <summary>The stars for a pass of <paramref name="mergedSteps"/> (0 or less: no pass) on a level of <paramref name="par"/>.</summary>
    public static int Of(int mergedSteps, int par)
    {
        if (mergedSteps <= 0)
        {
            return 0;
        }

        // A level without a known par (unsolvable, or no par yet) rates any pass as a plain pass.
        if (par <= 0)
        {
            return 1;
        }

        if (mergedSteps <= par)
        {
            return 3;
        }

        // Within 1.5 times par, in whole numbers: 2 * steps <= 3 * par.
        return 2L * mergedSteps <= 3L * par ? 2 : 1;
    }
}
