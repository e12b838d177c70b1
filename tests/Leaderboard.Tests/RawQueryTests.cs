using Kingsgate.Leaderboard.Requests;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>Reading the raw query the way the game's client writes it.</summary>
public sealed class RawQueryTests
{
    [Theory]
    [InlineData("?extra=ab+c/d==&name=Ann+B", "extra", false, "ab+c/d==")]
    [InlineData("?extra=ab+c/d==&name=Ann+B", "name", true, "Ann B")]
    [InlineData("?name=New%20%26+%E5%90%8D", "name", true, "New & 名")]
    [InlineData("?name=a%2Bb", "name", true, "a+b")]
    [InlineData("?uuid=", "uuid", false, "")]
    [InlineData("?flag", "flag", false, "")]
    public void Values_decode_with_plus_as_space_only_in_form_text(string query, string name, bool form, string expected)
    {
        RawQuery parsed = RawQuery.Parse(query, out string? error);
        Assert.Null(error);
        Assert.Equal(expected, form ? parsed.FormText(name, out bool invalid) : parsed.Text(name, out invalid));
        Assert.False(invalid);
    }

    [Theory]
    [InlineData("?name=%FF")]
    [InlineData("?name=%C3")]
    [InlineData("?name=100%")]
    [InlineData("?name=%zz")]
    [InlineData("?name=é")]
    public void Broken_escapes_and_bytes_that_are_not_UTF_8_are_invalid(string query)
    {
        Assert.Null(RawQuery.Parse(query, out _).FormText("name", out bool invalid));
        Assert.True(invalid);
    }

    [Theory]
    [InlineData("?uuid=a&UUID=b")]
    [InlineData("?uuid=a&%75uid=b")]
    [InlineData("?Uuid=a&%55%55ID=b")]
    [InlineData("?uuid=a&uuid=a")]
    public void A_field_named_twice_in_any_spelling_is_an_error(string query)
    {
        RawQuery.Parse(query, out string? error);
        Assert.Contains("more than once", error);
    }

    [Theory]
    [InlineData("?%75uid=dev")]
    [InlineData("?UUID=dev")]
    [InlineData("?uuid=dev")]
    public void Every_spelling_of_a_name_reads_as_the_same_field(string query)
    {
        Assert.Equal("dev", RawQuery.Parse(query, out _).Text("uuid", out _));
    }

    [Fact]
    public void A_name_whose_escapes_are_broken_is_an_error()
    {
        RawQuery.Parse("?uuid=a&%FFuid=b", out string? error);
        Assert.Contains("not valid URL-encoded", error);
    }

    [Fact]
    public void A_parameter_given_twice_is_an_error_and_a_missing_one_is_null()
    {
        RawQuery.Parse("?score=1&score=2", out string? error);
        Assert.Contains("more than once", error);
        Assert.Null(RawQuery.Parse("?a=1", out _).Text("b", out bool invalid));
        Assert.False(invalid);
    }
}
