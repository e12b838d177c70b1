using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Hosting;

public class DataFoldersTests
{
    [Theory]
    [InlineData("/data/k", "/x", "/home/ann", "/data/k")]
    [InlineData(null, "/x", "/home/ann", "/x/kingsgate")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/kingsgate")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/kingsgate")]
    [InlineData(null, null, "/no/such/home", "/no/such/home/.local/share/kingsgate")]
    [InlineData(null, null, "relative/home", null)]
    [InlineData(null, null, "", null)]
    [InlineData(null, null, null, null)]
    public void OnLinuxTheFolderIsNamedByAFullPathOrNotAtAll(string? kingsgateData, string? xdgDataHome, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolders.EnvironmentVariable] = kingsgateData,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolders.Default(name => environment.GetValueOrDefault(name)));
    }
}
