using Kingsgate.Engine.Core.Storage;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// The par of the built-in and pack levels for the screens: the packaged resource <see cref="Resource"/> and each
/// pack's par file read on first use into one <see cref="ParTable"/>, which solves what they lack. Main thread only.
/// </summary>
public static class LevelPar
{
    /// <summary>The packaged resource that caches every built-in level's par.</summary>
    public const string Resource = "par";

    private static ParTable? _table;

    /// <summary>The fewest merged steps that solve <paramref name="level"/> from its start; -1 when it cannot be solved.</summary>
    public static int Of(MapSave level) => Table().Of(level);

    /// <summary>The stars earned on <paramref name="level"/> by a pass of <paramref name="mergedSteps"/> (0: none).</summary>
    public static int StarsOf(MapSave level, int mergedSteps) => StarRating.Of(mergedSteps, Of(level));

    // A missing resource leaves its levels out of the table, so their pars are solved on first use.
    private static ParTable Table() => _table ??= new ParTable(string.Join('\n',
        LevelPacks.bands.Append(LevelPacks.Daily)
            .Select(pack => LevelPacks.Folder + "/" + Path.GetFileNameWithoutExtension(LevelPacks.ParFileOf(pack)))
            .Prepend(Resource)
            .Select(path => Resources.Load<TextAsset>(path)?.text ?? "")));
}
