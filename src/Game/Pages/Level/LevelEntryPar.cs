using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Pages.End;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The par and the stars of one entry of the level list: "Par N" beside the best count, and the best pass's stars
/// (from the best merged step count the save keeps) above the passed marker, shown once the level has a pass.
/// The entry fills it each time it shows a level.
/// </summary>
public sealed class LevelEntryPar : Component
{
    /// <summary>The key of the par's text; its argument is the par.</summary>
    public const string ParKey = "par";

    private Text? _par;
    private StarRow? _stars;

    /// <summary>The par shown; -1 while unknown.</summary>
    public int par { get; private set; } = -1;

    /// <summary>The stars row.</summary>
    public StarRow? stars => _stars;

    /// <summary>The parts the entry's template made.</summary>
    public void Setup(Text parText, StarRow starRow)
    {
        _par = parText ?? throw new ArgumentNullException(nameof(parText));
        _stars = starRow ?? throw new ArgumentNullException(nameof(starRow));
    }

    /// <summary>Shows the par of the level at <paramref name="index"/> and the stars of its <paramref name="best"/> (0: no pass).</summary>
    public void Show(int index, int best)
    {
        MapSave? level = MapSaveManager.Load(index);
        par = level is null ? -1 : LevelPar.Of(level);
        if (_par is not null)
        {
            _par.text = par > 0 ? Localize.GetValue(ParKey, par) : "";
        }

        if (_stars is not null)
        {
            _stars.node.SetActive(best > 0);
            _stars.Show(StarRating.Of(best, par));
        }
    }
}
