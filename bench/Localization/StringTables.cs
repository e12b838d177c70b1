using System.Globalization;
using System.Text;

namespace Kingsgate.Bench.Localization;

/// <summary>Builds CSV string tables for the benchmarks.</summary>
internal static class StringTables
{
    public static bool HasPlaceholder(int row) => row % 3 == 1;

    public static string Key(int row) => "key_" + row.ToString("00000", CultureInfo.InvariantCulture);

    /// <summary>
    /// A table of the rows that <paramref name="include"/> accepts, mixing the shapes real tables hold: plain text,
    /// a placeholder, and a quoted value with commas and doubled quotes.
    /// </summary>
    public static string Csv(string language, int rowCount, Func<int, bool> include)
    {
        var text = new StringBuilder("language,").Append(language).Append('\n');
        for (int row = 0; row < rowCount; row++)
        {
            if (!include(row))
            {
                continue;
            }

            text.Append(Key(row)).Append(',');
            switch (row % 3)
            {
                case 0:
                    text.Append("Plain text of row ").Append(row);
                    break;
                case 1:
                    text.Append("Level {0} of ").Append(row);
                    break;
                default:
                    text.Append("\"Quoted, with \"\"quotes\"\" and a comma, row ").Append(row).Append('"');
                    break;
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
