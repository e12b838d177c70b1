using Kingsgate.Services.Words;

namespace Kingsgate.Game.Tests.Services.Words;

/// <summary>The word tables and the detection walk, on small word lists that show each rule.</summary>
public sealed class SensitiveWordDetectorTests
{
    [Theory]
    [InlineData("ab", "xxABxx", "2:2")]
    [InlineData("ab", "a b", "0:3")]
    [InlineData("ab", "a-b", "0:3")]
    [InlineData("ab", "a\tb", "0:3")]
    [InlineData("ab", "a\u3000b", "")]
    [InlineData("ab", "a.b", "")]
    [InlineData("ab", "ba", "")]
    [InlineData("bad", "b-a-d", "0:5")]
    [InlineData("bad", "b.a.d", "")]
    [InlineData("bad", "b a d!", "0:5")]
    [InlineData("bad", "ba", "")]
    [InlineData("bad", "bbad", "1:3")]
    [InlineData("ab", "ab xx ab", "0:2 6:2")]
    [InlineData("ab", "abab", "0:2 2:2")]
    [InlineData("b", "b", "0:1")]
    [InlineData("b", "xb", "1:1")]
    [InlineData("b", "bxb", "0:1 2:1")]
    [InlineData("a\nab", "ab", "0:2")]
    [InlineData("a\nab", "ac", "0:1")]
    [InlineData("abcdefghij", "xxabcdefghijxx", "2:10")]
    [InlineData("abcdefghij", "abcdefgh-ij", "0:11")]
    [InlineData("abcdefghij", "abcdefghi", "")]
    [InlineData("abcdefghijkl", "xabcdefghijklx", "1:12")]
    [InlineData("abcdefghijkl\nab", "abcdefghijkl", "0:2")]
    [InlineData("abcdefghijkl", "abcdefghijk", "")]
    [InlineData("傻逼", "你是傻 逼吗", "2:3")]
    [InlineData("傻逼", "你是傻。逼吗", "2:3")]
    [InlineData("傻逼", "傻瓜", "")]
    public void FindsEachListedWordWithTheLengthOfItsSpan(string words, string text, string expected)
    {
        var detector = SensitiveWordDetector.FromText(words);

        Assert.Equal(expected, Show(detector.DetectIllegalWords(text)));
    }

    [Theory]
    [InlineData("AB", "ab", "0:2")]
    [InlineData("ab", "AB", "0:2")]
    [InlineData("Bär", "bär", "0:3")]
    [InlineData("bär", "BÄR", "")]
    [InlineData("bär", "BäR", "0:3")]
    public void OnlyAsciiCapitalsAreFolded(string words, string text, string expected)
    {
        Assert.Equal(expected, Show(SensitiveWordDetector.FromText(words).DetectIllegalWords(text)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyTextFindsNothing(string? text)
    {
        Assert.Empty(SensitiveWordDetector.FromText("ab").DetectIllegalWords(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\r\n\r\n")]
    public void AnEmptyListFindsNothing(string words)
    {
        var detector = SensitiveWordDetector.FromText(words);

        Assert.Empty(detector.DetectIllegalWords("anything at all, 傻逼"));
        Assert.Equal(0, detector.wordCount);
    }

    [Fact]
    public void TheListIsSplitAtCarriageReturnsAndLineFeedsWithoutTrimming()
    {
        var detector = SensitiveWordDetector.FromText("ab\r\ncd\ref\ngh\n\n ij");

        Assert.Equal(new[] { " ij", "ab", "cd", "ef", "gh" }, detector.wordsSet.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ATextLongerThanEveryWordIsSearchedToItsEnd()
    {
        var detector = SensitiveWordDetector.FromText("ab");
        string text = new string('x', 500) + "ab";

        Assert.Equal("500:2", Show(detector.DetectIllegalWords(text)));
    }

    [Theory]
    [InlineData("ab", "ab", "*", "**")]
    [InlineData("ab", "a b", "*", "***")]
    [InlineData("ab", "xABx", "#!", "x##x")]
    [InlineData("ab", "Anna", "*", "Anna")]
    [InlineData("傻逼", "你是傻逼吗", "*", "你是**吗")]
    [InlineData("ab\ncd", "ab-cd-ef", "*", "**-**-ef")]
    public void FilterMasksEveryCharacterOfEveryFoundSpan(string words, string text, string mask, string expected)
    {
        Assert.Equal(expected, SensitiveWordDetector.FromText(words).Filter(text, mask));
    }

    [Fact]
    public void FilterNeedsAMaskCharacter()
    {
        Assert.Throws<ArgumentException>(() => SensitiveWordDetector.FromText("ab").Filter("ab", ""));
    }

    // Bits of a ten-letter word: positions 7, 8 and 9 share bit 7, its capped length 8 is bit 7 of its first letter.
    [Theory]
    [InlineData('a', 0b0000_0001, 0b1000_0000, 8, false)]
    [InlineData('b', 0b0000_0010, 0, 0, false)]
    [InlineData('g', 0b0100_0000, 0, 0, false)]
    [InlineData('h', 0b1000_0000, 0, 0, false)]
    [InlineData('j', 0b1000_0000, 0, 0, true)]
    [InlineData('z', 0, 0, 0, false)]
    public void TheTablesOfALongWord(char c, int check, int length, int start, bool ends)
    {
        var detector = SensitiveWordDetector.FromText("abcdefghij");

        Assert.Equal(
            (check, length, start, ends),
            (detector.fastCheck[c], detector.fastLength[c], detector.startCache[c], detector.endCache[c]));
    }

    [Fact]
    public void TheTablesOfWordsSharingALetter()
    {
        var detector = SensitiveWordDetector.FromText("a\nab\nbca");

        Assert.Equal(
            (0b0000_0101, 0b0000_0011, 2, true),
            (detector.fastCheck['a'], detector.fastLength['a'], detector.startCache['a'], detector.endCache['a']));
        Assert.Equal(
            (0b0000_0011, 0b0000_0100, 3, true),
            (detector.fastCheck['b'], detector.fastLength['b'], detector.startCache['b'], detector.endCache['b']));
        Assert.Equal(3, detector.dectectedBuffer.Length);
    }

    [Fact]
    public void TheSkipSetHoldsItsThreeHundredAndThirtyNineCharactersOnce()
    {
        var detector = SensitiveWordDetector.FromText("ab");
        int marked = Enumerable.Range(0, char.MaxValue + 1).Count(c => detector.SkipBitArray[c]);

        Assert.Equal(SensitiveWordDetector.SkipCount, SensitiveWordDetector.SkipList.Length);
        Assert.Equal(339, SensitiveWordDetector.SkipList.Distinct().Count());
        Assert.Equal(339, marked);
    }

    [Theory]
    [InlineData('\t', true)]
    [InlineData('\n', true)]
    [InlineData('\v', false)]
    [InlineData('\r', true)]
    [InlineData(' ', true)]
    [InlineData('+', true)]
    [InlineData(',', false)]
    [InlineData('-', true)]
    [InlineData('.', false)]
    [InlineData('/', false)]
    [InlineData('0', false)]
    [InlineData('@', true)]
    [InlineData('?', false)]
    [InlineData('_', true)]
    [InlineData('`', false)]
    [InlineData('~', true)]
    [InlineData('·', true)]
    [InlineData('Α', true)]
    [InlineData('\u03A2', false)]
    [InlineData('ω', true)]
    [InlineData('\u03C2', false)]
    [InlineData('—', true)]
    [InlineData('€', true)]
    [InlineData('Ⅻ', true)]
    [InlineData('⑩', true)]
    [InlineData('\u246A', false)]
    [InlineData('\u250F', false)]
    [InlineData('★', true)]
    [InlineData('、', true)]
    [InlineData('\u3004', false)]
    [InlineData('【', true)]
    [InlineData('\u3012', false)]
    [InlineData('！', true)]
    [InlineData('％', false)]
    [InlineData('￣', true)]
    [InlineData('a', false)]
    [InlineData('傻', false)]
    public void TheSkipSetAtItsEdges(char c, bool skipped)
    {
        Assert.Equal(skipped, SensitiveWordDetector.SkipList.Contains(c));
    }

    private static string Show(Dictionary<int, int> found) => string.Join(" ", found.Select(f => f.Key + ":" + f.Value));
}
