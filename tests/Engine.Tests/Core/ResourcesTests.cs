using System.Text;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Core;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder.path, "res", "English"));
        File.WriteAllBytes(Path.Combine(_folder.path, "res", "English", "menu.csv"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("key,value\nplay,Play")]);
        File.WriteAllText(Path.Combine(_folder.path, "res", "map.txt"), "level one");
        File.WriteAllText(Path.Combine(_folder.path, "res", "words"), "plain");
        _host = new HeadlessHost(new HostOptions { resourcesFolder = Path.Combine(_folder.path, "res") });
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("English/menu", "key,value\nplay,Play")]
    [InlineData("map", "level one")]
    [InlineData("words", "plain")]
    [InlineData("/map", "level one")]
    public void TextAssetsAreFoundByPathWithoutExtension(string path, string expected)
    {
        TextAsset? asset = Resources.Load<TextAsset>(path);

        Assert.NotNull(asset);
        Assert.Equal(expected, asset.text);
    }

    [Theory]
    [InlineData("English/missing")]
    [InlineData("German/menu")]
    [InlineData("")]
    public void AMissingResourceIsNullWithoutALog(string path)
    {
        using var capture = new LogRecorder();

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(capture.entries);
    }

    [Fact]
    public void LoadersForOtherTypesCanBeAddedAndLoadsAreKept()
    {
        File.WriteAllText(Path.Combine(_folder.path, "res", "shape.box"), "3x4");
        int loads = 0;
        _host.resources.AddLoader([".box"], file =>
        {
            loads++;
            return new Uri("file://" + file);
        });

        Uri? first = Resources.Load<Uri>("shape");

        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<Uri>("shape"));
        Assert.Equal(1, loads);
    }
}
