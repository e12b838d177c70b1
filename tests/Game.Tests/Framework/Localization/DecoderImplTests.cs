/*
 * Checks how DecoderImpl turns CSV or JSON text into a Collection with a language, a module name
 * and a table of strings. For CSV the first row is a header of name and value pairs, and each
 * later row gives a key and its value. Both formats report malformed content as
 * InvalidDataException, so the failure tests compare messages to tell the causes apart.
 */
using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

public class DecoderImplTests
{
    [Fact]
    public void CsvHeaderGivesTheLanguageAndIgnoresOtherPairs()
    {
        // The header is read in pairs: language with English, version with 3, and "odd" without a
        // partner. Only language is used, and the unpaired field is no error.
        Collection table = DecoderImpl.CSVDecode("language,English,version,3,odd\nstep,Steps");

        Assert.Equal("English", table.language);
        Assert.Equal(string.Empty, table.moduleName);
        Assert.Equal("Steps", table["step"]);
        Assert.Single(table.strings);
    }

    [Fact]
    public void CsvKeysAreTrimmedAndValuesKeptAsParsed()
    {
        // "empty," has a comma and so an empty value, which is valid; a row without a comma would
        // fail. Fields after the second are ignored.
        Collection table = DecoderImpl.CSVDecode("language,English\n  padded \t,  value with blanks  ,ignored\nempty,");

        Assert.Equal("  value with blanks  ", table["padded"]);
        Assert.Equal(string.Empty, table["empty"]);
        // Only decoding trims keys; a lookup does not, and an unknown key gives null.
        Assert.Null(table["  padded \t"]);
        Assert.Null(table["missing"]);
    }

    [Fact]
    public void CsvTableEndsAtTheFirstEmptyKey()
    {
        // The third row's key is blank and trims to nothing, which ends the table. The repeated b
        // below is therefore not reported as a duplicate.
        Collection table = DecoderImpl.CSVDecode("language,English\na,1\n  ,stop here\nb,2\nb,duplicate after the end");

        Assert.Equal(["a"], table.strings.Keys);
    }

    /// <summary>
    /// Header names are not trimmed, so " language" does not count. In ",language,English" the
    /// pairs shift and language stands in a value's place. Row keys are trimmed before the
    /// duplicate check, so "k" and " k " collide.
    /// </summary>
    [Theory]
    [InlineData("version,3\nk,v", "language mush be set in localize files!")]
    [InlineData(" language,English\nk,v", "language mush be set in localize files!")]
    [InlineData("\nlanguage,English\nk,v", "language mush be set in localize files!")]
    [InlineData(",language,English", "language mush be set in localize files!")]
    [InlineData("language", "language mush be set in localize files!")]
    [InlineData("language,English,language,Chinese", "duplicate key:language")]
    [InlineData("language,English\nk,1\n k ,2", "duplicate key:k")]
    [InlineData("language,English\nlonely", "no value for key:lonely")]
    [InlineData("language,English\n k \nx,1", "no value for key:k")]
    public void MalformedCsvTablesFailWithTheirMessage(string content, string message)
    {
        var failure = Assert.Throws<InvalidDataException>(() => DecoderImpl.CSVDecode(content));

        Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void EmptyCsvContentFailsForWantOfAHeader()
    {
        // Empty content has no rows at all, so the failure speaks of the header, not of a missing
        // language.
        var failure = Assert.Throws<InvalidDataException>(() => DecoderImpl.CSVDecode(string.Empty));

        Assert.Contains("header", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void JsonTableMapsOntoTheCollection()
    {
        Collection table = DecoderImpl.JsonDecode(
            """{ "moduleName": "menu", "language": "German", "strings": { "ok": "OK", "level_index": "Level {0}" } }""");

        Assert.Equal("menu", table.moduleName);
        Assert.Equal("German", table.language);
        Assert.Equal("Level {0}", table["level_index"]);
        Assert.Null(table["cancel"]);
    }

    [Fact]
    public void JsonTableWithoutMembersIsEmptyRatherThanNull()
    {
        // A null table and a missing module name become empty values, so callers need no null
        // checks for them.
        Collection table = DecoderImpl.JsonDecode("""{ "language": "English", "strings": null }""");

        Assert.Empty(table.strings);
        Assert.Equal(string.Empty, table.moduleName);
    }

    /// <summary>
    /// A null string fails with the same message as a CSV row without a value. Content that is just
    /// null is valid JSON, so it gets its own message.
    /// </summary>
    [Theory]
    [InlineData("""{ "language": "English", "strings": { "ok": null } }""", "no value for key:ok")]
    [InlineData("null", "it holds null")]
    [InlineData("{ not json", "not a valid JSON table")]
    public void MalformedJsonTablesFailWithAClearMessage(string content, string message)
    {
        var failure = Assert.Throws<InvalidDataException>(() => DecoderImpl.JsonDecode(content));

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALoneSurrogateBuiltInCodeIsAReplacementCharacterOrAClearFailure()
    {
        // Built in code: a theory's data would not carry a lone surrogate through to the test intact.
        const char Lone = '\ud800';
        Collection table = DecoderImpl.JsonDecode("{ \"language\": \"English\", \"strings\": { \"k\": \"a" + Lone + "\" } }");
        // Inside a string the lone surrogate is replaced and the rest of the table is kept.
        Assert.Equal("a\ufffd", table.strings["k"]);

        // Outside a string no such character is allowed, so the same input makes the whole table
        // invalid.
        var failure = Assert.Throws<InvalidDataException>(() => DecoderImpl.JsonDecode(Lone + "{}"));
        Assert.Contains("not a valid JSON table", failure.Message, StringComparison.Ordinal);
    }
}
