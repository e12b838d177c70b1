using System.Globalization;
using System.Text;
using Kingsgate.LevelGen.Choosing;

namespace Kingsgate.LevelGen.Output;

/// <summary>
/// The texts of one file of levels, with the names the game reads them by. <c>&lt;name&gt;.txt</c> is level text
/// as <c>map.txt</c> is ("id|title|cells||" in quotes, comma-separated, one a line), its title the English one;
/// <c>&lt;name&gt;.par.txt</c> holds the pars as <c>par.txt</c> does ("id|cells|par"); <c>&lt;name&gt;.titles.txt</c>
/// holds both titles of each level, "id|English|Chinese", since a level line has room for one.
/// </summary>
internal static class LevelFiles
{
    public static IEnumerable<(string Name, string Text)> Of(string name, IReadOnlyList<ChosenLevel> levels)
    {
        yield return (name + ".txt", string.Join(",\n", levels.Select(l => "\"" + l.Id + "|" + l.TitleEn + "|" + LayoutText.Cells(l.State) + "||\"")) + "\n");
        yield return (name + ".par.txt", Lines(levels, l => l.Id + "|" + LayoutText.Cells(l.State) + "|" + l.Optimum.ToString(CultureInfo.InvariantCulture)));
        yield return (name + ".titles.txt", Lines(levels, l => l.Id + "|" + l.TitleEn + "|" + l.TitleZh));
    }

    private static string Lines(IEnumerable<ChosenLevel> levels, Func<ChosenLevel, string> line)
    {
        var text = new StringBuilder();
        foreach (ChosenLevel level in levels)
        {
            text.Append(line(level)).Append('\n');
        }

        return text.ToString();
    }
}
