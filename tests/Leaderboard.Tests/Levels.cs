namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A small level text with hand-checked replays. Level "1": generals across the top and down the sides, the king at
/// (1, 2), soldiers at (0, 1), (1, 0) and (3, 0). Moving the soldier at (1, 0) left frees the exit; two moves down
/// take the king there.
/// </summary>
internal static class Levels
{
    public const string Text = "\"1|One|张张赵赵马曹曹黄马曹曹黄兵空空空空兵空兵||\",\n\"2|Two|张张赵赵马曹曹黄马曹曹黄兵空空空空兵空兵||\",\n";

    public const string LevelKey = "A_5_QY_Level_1";

    /// <summary>Solves level 1 in 2 merged steps: the soldier once, the king twice in a row.</summary>
    public const string SolutionIn2 = "True\n1,0,2\n1,2,1\n1,1,1\n";

    /// <summary>Solves level 1 in 3 merged steps: another soldier goes up and back first.</summary>
    public const string SolutionIn3 = "True\n3,0,0\n3,1,1\n1,0,2\n1,2,1\n1,1,1\n";

    /// <summary>Stops with the king at (1, 1), one row above the exit.</summary>
    public const string Unfinished = "True\n1,0,2\n1,2,1\n";

    /// <summary>Takes the king down onto the soldier that still stands at (1, 0).</summary>
    public const string IllegalMove = "True\n1,2,1\n1,1,1\n";

    /// <summary>The solution, but not marked completed.</summary>
    public const string NotCompleted = "False\n1,0,2\n1,2,1\n1,1,1\n";

    /// <summary>How many levels the written level text holds: the two above and copies of them with the ids copy_3 and on.</summary>
    public const int Count = 500;

    /// <summary>
    /// Writes the level text with enough levels for the total board to take every count of unlocked levels the
    /// tests post; only levels 1 and 2 are played.
    /// </summary>
    public static string WriteFile(string folder)
    {
        string path = Path.Combine(folder, "map.txt");
        var text = new System.Text.StringBuilder(Text);
        for (int id = 3; id <= Count; id++)
        {
            text.Append("\"copy_").Append(id).Append("|Copy|张张赵赵马曹曹黄马曹曹黄兵空空空空兵空兵||\",\n");
        }

        File.WriteAllText(path, text.ToString());
        return path;
    }
}
