using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Pages.End;

/// <summary>
/// The line "Par N" on the end page and the stars the pass just made earns, filled from the passed level each
/// time the page begins to show (its builder adds <see cref="Refresh"/> to the page's show).
/// </summary>
public sealed class EndParLine : Component
{
    /// <summary>The key of the line's text; its argument is the par.</summary>
    public const string ParKey = "par";

    private Text? _par;
    private StarRow? _stars;

    /// <summary>The stars row.</summary>
    public StarRow? stars => _stars;

    /// <summary>The parts the page's builder made.</summary>
    public void Setup(Text parText, StarRow starRow)
    {
        _par = parText ?? throw new ArgumentNullException(nameof(parText));
        _stars = starRow ?? throw new ArgumentNullException(nameof(starRow));
    }

    /// <summary>Shows the open level's par and the stars of its record's merged count.</summary>
    public void Refresh()
    {
        MapSave? passed = GameController.currentSave;
        int par = passed is null ? -1 : LevelPar.Of(passed);
        if (_par is not null)
        {
            _par.text = par > 0 ? Localize.GetValue(ParKey, par) : "";
        }

        _stars?.Show(passed is null ? 0 : StarRating.Of(passed.mergedStep, par));
    }
}
