using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

/// <summary>Checks the game's shipped string tables against each other and against the keys the game's code uses.</summary>
public class StringTableTests
{
    private static readonly string _repository = FindRepository();
    private static readonly string _gameSources = Path.Combine(_repository, "src", "Game");
    private static readonly Collection _english = ReadTable("English");
    private static readonly Collection _chinese = ReadTable("Chinese");

    public static TheoryData<string> Languages => new() { "English", "Chinese" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TableDeclaresItsLanguage(string language) => Assert.Equal(language, ReadTable(language).language);

    [Fact]
    public void BothTablesHoldTheSameKeys()
    {
        Assert.Empty(_english.strings.Keys.Except(_chinese.strings.Keys));
        Assert.Empty(_chinese.strings.Keys.Except(_english.strings.Keys));
    }

    [Fact]
    public void EveryKeyTheGameNamesIsInBothTables()
    {
        Dictionary<string, string> used = LocalizedKeyScanner.KeysUnder(_gameSources);

        string[] missing = [.. used
            .Where(use => _english[use.Key] is null || _chinese[use.Key] is null)
            .Select(use => use.Key + " (" + use.Value + ")")];

        Assert.True(missing.Length == 0, "keys missing from a string table: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryValueIsAValidFormatWithTheSamePlaceholdersInBothLanguages()
    {
        var problems = new List<string>();
        foreach ((string key, string english) in _english.strings)
        {
            SortedSet<int>? englishIndices = Placeholders.Of(english);
            SortedSet<int>? chineseIndices = _chinese[key] is { } chinese ? Placeholders.Of(chinese) : [];
            if (englishIndices is null || chineseIndices is null)
            {
                problems.Add(key + ": not a valid format");
            }
            else if (!englishIndices.SetEquals(chineseIndices))
            {
                problems.Add(key + ": {" + string.Join("},{", englishIndices) + "} against {" + string.Join("},{", chineseIndices) + "}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Theory]
    [InlineData("step")]
    [InlineData("best_step")]
    [InlineData("pass_level_des", 0)]
    [InlineData("replay_play")]
    [InlineData("replay_next")]
    [InlineData("replay_end_des", 0)]
    [InlineData("from")]
    [InlineData("replay_from")]
    [InlineData("level_index", 0)]
    [InlineData("unlock_tip")]
    [InlineData("unlock")]
    [InlineData("cancel")]
    [InlineData("unlockSuccess", 0)]
    [InlineData("ok")]
    [InlineData("moregames")]
    [InlineData("share_des", 0, 1)]
    [InlineData("share_des_doing", 0)]
    [InlineData("share_wechat_des", 0, 1)]
    [InlineData("share_wechat_title", 0)]
    // Asked for with the steps and level name when sharing a level, but with no arguments when inviting, so the
    // text may use neither.
    [InlineData("share_invite_friend_des")]
    [InlineData("share_invite_friend_title")]
    [InlineData("share_invite_friend_weibo")]
    [InlineData("name_illegal_word", 0)]
    public void KeysOfTheCodeCarryTheirArguments(string key, params int[] placeholders)
    {
        foreach (Collection table in new[] { _english, _chinese })
        {
            string? value = table[key];
            Assert.False(string.IsNullOrWhiteSpace(value), key + " is missing or blank in " + table.language);
            Assert.Equal(placeholders, Placeholders.Of(value)!);
        }
    }

    [Fact]
    public void NameErrorInChineseIsTheGamesOwnText() =>
        Assert.Equal("存在敏感词:{0},请重新输入", _chinese["name_illegal_word"]);

    [Fact]
    public void ScannerFindsKeysInEveryFormOfLookup()
    {
        const string source = """
            var a = Localize.GetValue("step");
            var b = Localize.GetValue( "level_index", n.ToString("000"));
            var c = Localize.GetValueFromModule("menu", "replay_play");
            var d = Localize.GetValueFromModule("from", out string? module, 1);
            Localize.TryGetValue("moregames", out string v, out string? m);
            var e = Localize.GetValue(key);
            text.AddComponent<LocalizeUIText>().Set("ok");
            title.Set("menu", "unlock", 3);
            var f = new LocalizeUIText { key = "cancel" };
            """;

        Assert.Equal(
            ["cancel", "from", "level_index", "moregames", "ok", "replay_play", "step", "unlock"],
            LocalizedKeyScanner.KeysIn(source));
        Assert.Empty(LocalizedKeyScanner.KeysIn("""button.Set("not a key"); var k = new Pref { key = "sound_on" };"""));
    }

    [Theory]
    [InlineData("plain", new int[0])]
    [InlineData("{0} and {1}", new[] { 0, 1 })]
    [InlineData("{{literal}} {1:000} {0,5}", new[] { 0, 1 })]
    [InlineData("{{{0}}}", new[] { 0 })]
    public void PlaceholdersAreReadLikeTheFormatterReadsThem(string format, int[] expected) =>
        Assert.Equal(expected, Placeholders.Of(format)!);

    [Theory]
    [InlineData("stray }")]
    [InlineData("open {")]
    [InlineData("{name}")]
    public void BrokenFormatsAreReported(string format) => Assert.Null(Placeholders.Of(format));

    private static Collection ReadTable(string language) =>
        DecoderImpl.CSVDecode(File.ReadAllText(Path.Combine(_gameSources, "Assets", "resources", language, "menu.csv")));

    private static string FindRepository()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kingsgate.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Kingsgate.slnx) is not above " + AppContext.BaseDirectory);
    }
}
