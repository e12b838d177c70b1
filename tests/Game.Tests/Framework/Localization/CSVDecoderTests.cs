/*
 * Checks how CSVDecoder splits text into rows of fields, mostly through one table of small cases.
 * Quoting decides everything: commas and line breaks separate only outside quotes, and the fields
 * come back unquoted but otherwise unchanged.
 */
using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

public class CSVDecoderTests
{
    /// <summary>
    /// Each case holds a reason, the content and the expected rows. A quote may start quoting in
    /// mid-field, so a"b,c"d is the one field ab,cd, and a doubled quote inside quotes is one quote
    /// character. Line breaks in a row count as one and a final break adds no row, but a leading
    /// break gives a first row with one empty field.
    /// </summary>
    public static TheoryData<string, string, string[][]> Cases => new()
    {
        { "plain fields", "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "tripled quotes keep one quote each side", "k,\"\"\"b\"\"\"", [["k", "\"b\""]] },
        { "quoted comma stays in the field", "\"1,2\"", [["1,2"]] },
        { "doubled quote inside quotes", "\"say \"\"hi\"\"\",x", [["say \"hi\"", "x"]] },
        { "trailing comma gives a final empty field", "a,", [["a", ""]] },
        { "lone comma gives two empty fields", ",", [["", ""]] },
        { "quote inside an unquoted field starts quoting there", "a\"b,c\"d", [["ab,cd"]] },
        { "line break inside quotes stays in the value", "k,\"one\r\ntwo\"\nnext,v", [["k", "one\r\ntwo"], ["next", "v"]] },
        { "CRLF line ends", "a,1\r\nb,2\r\n", [["a", "1"], ["b", "2"]] },
        { "LFCR line ends", "a,1\n\rb,2", [["a", "1"], ["b", "2"]] },
        { "blank lines collapse", "a,1\n\n\r\n\nb,2\n\n", [["a", "1"], ["b", "2"]] },
        { "content starting with a break has an empty first line", "\r\nk,v", [[""], ["k", "v"]] },
        { "fields are not trimmed", " a , b ", [[" a ", " b "]] },
        { "empty quoted field", "\"\",x", [["", "x"]] },
        { "quotes around part of a field", "ab\"cd\"ef", [["abcdef"]] },
        { "unterminated quote runs to the end of the content", "a,\"b\nc", [["a", "b\nc"]] },
        { "characters beyond ASCII", "标题,\"你好，世界\"", [["标题", "你好，世界"]] },
        { "only line breaks give one empty line", "\n\n", [[""]] },
        { "empty content has no rows", "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DecodeSplitsRowsAndFields(string why, string content, string[][] expected)
    {
        List<string[]> rows = CSVDecoder.Decode(content);

        // Compared first so the loop cannot index past the rows; the message names the case.
        Assert.True(expected.Length == rows.Count, why + ": row count " + rows.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], rows[i]);
        }
    }

    [Fact]
    public void QuotingStateDoesNotLeakFromOneLineIntoTheNext()
    {
        // The second line's lone quote would swallow the third line if the flag carried over; it belongs to the
        // line it is on, which therefore runs to the end.
        List<string[]> rows = CSVDecoder.Decode("a,\"x\"\"\"\nb,\"c\nd,e");

        // In the first line the quotes open, give one quote character and close, so its break ends
        // the row. The quote before c is not closed, so the rest, break and comma included, is one
        // field.
        Assert.Equal(2, rows.Count);
        Assert.Equal(["a", "x\""], rows[0]);
        Assert.Equal(["b", "c\nd,e"], rows[1]);
    }
}
