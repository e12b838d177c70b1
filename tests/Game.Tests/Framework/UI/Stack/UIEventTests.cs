/*
 * Checks that event data is read by key and cast to the requested type, with null for absent data
 * and an exception for a wrong type.
 */
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

public sealed class UIEventTests
{
    private static readonly Dictionary<string, object?> Data = new() { ["name"] = "Ada", ["count"] = 3, ["empty"] = null };

    /// <summary>
    /// A key that is missing and a key stored with null give the same answer, so a caller cannot
    /// tell them apart.
    /// </summary>
    [Theory]
    [InlineData("name", "Ada")]
    [InlineData("missing", null)]
    [InlineData("empty", null)]
    public void UserDataIsReadByKey(string key, string? expected)
    {
        Assert.Equal(expected, new UIEvent(UIEventType.OnShowBegin, Data).GetUserData<string>(key));
    }

    [Fact]
    public void AnEventWithoutDataAnswersNothing()
    {
        var evt = new UIEvent(UIEventType.OnFocused);

        Assert.Null(evt.GetUserData<string>("name"));
        // The nullable type lets the absent number come back as null.
        Assert.Null(evt.GetUserData<int?>("count"));
    }

    [Fact]
    public void AValueIsReadAsItsOwnTypeAndAnyOtherTypeIsAnError()
    {
        var evt = new UIEvent(UIEventType.OnShowEnd, Data);

        Assert.Equal(3, evt.GetUserData<int>("count"));
        Assert.Throws<InvalidCastException>(() => evt.GetUserData<string>("count"));
    }
}
