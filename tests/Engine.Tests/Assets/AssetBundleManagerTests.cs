/*
 * Exercises the bundle manager from manifest to loaded asset, using real zip files on disk and a
 * headless host. A test describes its bundles on the shelf, calls Initialize to write and read the
 * manifest, then loads all bundles and inspects the operations or the assets. Loading advances
 * only while the host steps frames, so operations have to be waited for before their results are
 * read. Prefab builders are registered on the manager before the bundles load. The tests cover
 * lookup, damaged files, variants, dependencies, a missing manifest and prefabs.
 */
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.Tests.Audio;
using Kingsgate.Engine.Tests.Support;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Tests.Assets;

public sealed class AssetBundleManagerTests : IDisposable
{
    /// <summary>
    /// Built anew for each test along with its folder and host, and torn down by Dispose, so
    /// bundles and registered prefabs do not carry over.
    /// </summary>
    private readonly BundleShelf _shelf = new();

    public void Dispose() => _shelf.Dispose();

    [Fact]
    public void ABundleAnswersTextsPicturesAndSoundsByTheirLowerCasePaths()
    {
        _shelf.Bundle("media",
        [
            ("assets/data/hello.txt", BundleShelf.Text("hello")),
            ("assets/images/dot.png", Png(6, 4)),
            ("assets/audios/beep.wav", TestSounds.Wav(0.1f)),
        ]);
        _shelf.Initialize();
        Assert.All(_shelf.LoadAll(), operation => Assert.False(operation.hasError, operation.error));

        AssetBundle bundle = _shelf.Loaded("media");
        // Asked for in mixed case although the entry is stored in lower case, so the lookup must
        // ignore case.
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("Assets/Data/Hello.txt")?.text);
        Texture2D? texture = bundle.LoadAsset<Texture2D>("assets/images/dot.png");
        Assert.Equal((6, 4), (texture?.width, texture?.height));
        // The second request must return the same object, not decode the picture again.
        Assert.Same(texture, bundle.LoadAsset<Texture2D>("assets/images/dot.png"));
        Assert.Equal(6, bundle.LoadAsset<Sprite>("assets/images/dot.png")?.texture.width);
        Assert.NotNull(bundle.LoadAsset<AudioClip>("assets/audios/beep.wav"));
        Assert.Null(bundle.LoadAsset<TextAsset>("assets/data/missing.txt"));
        // The path exists but holds a picture: asking for the wrong kind gives null, just as a
        // missing path does.
        Assert.Null(bundle.LoadAsset<AudioClip>("assets/images/dot.png"));
    }

    public static TheoryData<string, byte[]?> DamagedFiles()
    {
        // A zip keeps its directory at the end, so the first half of this file has entry data but
        // no list of entries.
        byte[] whole = BundleFiles.Zip([("assets/a.txt", BundleShelf.Text(new string('a', 4000)))]);
        return new TheoryData<string, byte[]?>
        {
            { "garbage", BundleShelf.Text("this is not a zip archive") },
            { "truncated", whole[..(whole.Length / 2)] },
            { "empty", [] },
            { "missing", null },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedBundleFailsItsOwnLoadAndTheOthersStillLoad(string kind, byte[]? file)
    {
        _shelf.Bundle("first", [("assets/one.txt", BundleShelf.Text("1"))])
            .Broken("broken", file)
            .Bundle("last", [("assets/two.txt", BundleShelf.Text("2"))]);
        _shelf.Initialize();

        IReadOnlyList<AssetBundleLoadOperation> operations = _shelf.LoadAll();

        // Operations come back in manifest order, even around a failure, which is why the tests
        // may pick them by index.
        Assert.Equal(["first", "broken", "last"], operations.Select(o => o.bundleName));
        AssetBundleLoadOperation broken = operations[1];
        Assert.True(broken.hasError, kind);
        Assert.Contains("'broken'", broken.error);
        Assert.Null(_shelf.manager.GetLoadedAssetBundle("broken", out string? error));
        // The manager remembers why a bundle failed and gives the same text to anyone who asks for
        // it later.
        Assert.Equal(broken.error, error);
        Assert.Equal("1", _shelf.Loaded("first").LoadAsset<TextAsset>("assets/one.txt")?.text);
        Assert.Equal("2", _shelf.Loaded("last").LoadAsset<TextAsset>("assets/two.txt")?.text);
    }

    [Fact]
    public void OnlyTheActiveVariantLoadsAndItAnswersToTheBundleName()
    {
        // Two manifest entries share one name and differ only in variant, so the active variant
        // alone decides which is loaded.
        _shelf.Bundle("avatars", [("assets/kind.txt", BundleShelf.Text("old"))], "v1")
            .Bundle("avatars", [("assets/kind.txt", BundleShelf.Text("new"))], "v2")
            .Bundle("common", [("assets/c.txt", BundleShelf.Text("c"))]);
        _shelf.Initialize("v2");

        IReadOnlyList<AssetBundleLoadOperation> operations = _shelf.LoadAll();

        // There is no operation for the v1 variant, while a bundle without a variant loads
        // whichever one is active.
        Assert.Equal(["avatars.v2", "common"], operations.Select(o => o.bundleName));
        Assert.Equal("new", _shelf.Loaded("avatars").LoadAsset<TextAsset>("assets/kind.txt")?.text);
        Assert.Equal("avatars.v2", _shelf.Loaded("avatars.v2").name);
        // An inactive variant is an error to ask for by its full name; it does not fall back to
        // the active one.
        Assert.Null(_shelf.manager.GetLoadedAssetBundle("avatars.v1", out string? error));
        Assert.NotNull(error);
    }

    [Fact]
    public void ABundleFailsWhenABundleItDependsOnFails()
    {
        // Three ways for a dependency to fail: its file is damaged, it is the bundle itself, or no
        // manifest entry has its name. The entries are valid zips, so their errors can come only
        // from the dependency check.
        _shelf.Broken("images", BundleShelf.Text("damaged"))
            .Bundle("prefabs", [("assets/p.prefab", [])], "", "images")
            .Bundle("self", [("assets/s.txt", [])], "", "self")
            .Bundle("unknown", [("assets/u.txt", [])], "", "nowhere");
        _shelf.Initialize();

        IReadOnlyList<AssetBundleLoadOperation> operations = _shelf.LoadAll();

        Assert.All(operations, operation => Assert.True(operation.hasError, operation.bundleName));
        Assert.Contains("needs the bundle 'images'", operations[1].error);
        Assert.Contains("depends on itself", operations[2].error);
        Assert.Contains("'nowhere'", operations[3].error);
    }

    [Fact]
    public void ABundleWaitsForTheBundlesItDependsOn()
    {
        // Listed before the bundle it needs, so loading in plain manifest order would finish in
        // the wrong order.
        _shelf.Bundle("prefabs", [("assets/p.prefab", [])], "", "images")
            .Bundle("images", [("assets/i.png", Png(2, 2))]);
        _shelf.Initialize();
        // Calls the manager directly because the shelf's LoadAll would wait for the operations
        // before the handlers below could be attached.
        IReadOnlyList<AssetBundleLoadOperation> operations = _shelf.manager.LoadAllAssetBundles();
        var finished = new List<string>();
        foreach (AssetBundleLoadOperation operation in operations)
        {
            operation.completed += done => finished.Add(done.bundleName);
        }

        foreach (AssetBundleLoadOperation operation in operations)
        {
            _shelf.WaitFor(operation);
        }

        Assert.All(operations, operation => Assert.False(operation.hasError, operation.error));
        // The completion order is the proof: images was listed second but must finish first.
        Assert.Equal(["images", "prefabs"], finished);
    }

    [Fact]
    public void WithoutAManifestInitializeFailsAndLoadingAllReportsWhy()
    {
        // Bypasses the shelf's Initialize, which would write a manifest and assert success; here
        // the folder holds no such file.
        AssetBundleLoadOperation init = _shelf.manager.Initialize("AssetManifest");
        _shelf.WaitFor(init);

        Assert.True(init.hasError);
        // Loading without a manifest yields one operation that is already done and carries the
        // reason, so a caller waiting on the list still learns of the failure.
        AssetBundleLoadOperation only = Assert.Single(_shelf.manager.LoadAllAssetBundles());
        Assert.True(only.isDone);
        Assert.Contains("No bundle manifest", only.error);
    }

    [Fact]
    public void AManifestWithNoBundlesLoadsNothing()
    {
        // No bundle was added to the shelf, so this writes a valid manifest with an empty list,
        // which is not an error.
        _shelf.Initialize();

        Assert.Empty(_shelf.manager.LoadAllAssetBundles());
    }

    [Fact]
    public void APrefabEntryBuildsAFreshCopyEachTimeAndItsTemplateNeverRuns()
    {
        int built = 0;
        // The builder fills in a root it is handed. The bundle entry itself is empty and only
        // makes the path known; the two are matched without regard to case.
        _shelf.manager.RegisterPrefab("Assets/Prefabs/Box.prefab", root =>
        {
            built++;
            new Node("Lid", root).AddComponent<Counter>();
        });
        _shelf.Bundle("prefabs", [("assets/prefabs/box.prefab", [])]);
        _shelf.Initialize();
        _shelf.LoadAll();
        Prefab prefab = _shelf.Loaded("prefabs").LoadAsset<Prefab>("assets/prefabs/box.prefab")!;

        Node first = prefab.Instantiate();
        Node second = prefab.Instantiate();
        Node template = _shelf.Loaded("prefabs").LoadAsset<Node>("assets/prefabs/box.prefab")!;
        // Gives components two frames to run, so the update counts below can tell live copies from
        // the template.
        _shelf.host.StepFrames(2);

        Assert.NotSame(first, second);
        // Two instances plus one template make three builds.
        Assert.Equal(3, built);
        // The root is named after the file, without folder or extension and in the casing used at
        // registration, not the entry's lower case.
        Assert.Equal("Box", first.name);
        Assert.Same(SceneManager.GetActiveScene(), first.scene);
        Assert.True(first.Find("Lid")!.GetComponent<Counter>()!.updates > 0);
        Assert.False(template.activeInHierarchy);
        Assert.Equal(0, template.Find("Lid")!.GetComponent<Counter>()!.updates);
        // Unlike Instantiate, loading the entry as a Node returns the one shared template each
        // time.
        Assert.Same(template, _shelf.Loaded("prefabs").LoadAsset<Node>("assets/prefabs/box.prefab"));
    }

    [Fact]
    public void APrefabEntryWithoutABuilderGivesNothingAndSaysSo()
    {
        // Created before any loading so that it catches the error whenever it is logged.
        using var log = new LogRecorder();
        _shelf.Bundle("prefabs", [("assets/prefabs/ghost.prefab", [])]);
        _shelf.Initialize();
        _shelf.LoadAll();

        Assert.Null(_shelf.Loaded("prefabs").LoadAsset<Prefab>("assets/prefabs/ghost.prefab"));
        Assert.Contains(log.Of(LogType.Error), m => m.Contains("assets/prefabs/ghost.prefab"));
    }

    [Fact]
    public void APrefabPathCanBeRegisteredOnlyOnce()
    {
        _shelf.manager.RegisterPrefab("Assets/Prefabs/Box.prefab", _ => { });

        // Differs from the first path only in case, so it must count as the same registration and
        // be refused.
        Assert.Throws<InvalidOperationException>(() => _shelf.manager.RegisterPrefab("assets/prefabs/box.prefab", _ => { }));
    }

    /// <summary>
    /// Makes a real PNG of one colour. Raylib exports to a file, so the bytes take a detour through
    /// a temporary one, whose random name keeps parallel tests apart.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".png");
        RL.Image image = RL.Raylib.GenImageColor(width, height, new RL.Color(200, 30, 30, 255));
        Assert.True(RL.Raylib.ExportImage(image, path));
        // The image lives in native memory that the garbage collector does not free.
        RL.Raylib.UnloadImage(image);
        try
        {
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
