/*
 * Checks file storage through IOUtil and the automatic saving that PersistentManager builds on it.
 * Relative names resolve below the application's persistent data path, which belongs to the fresh
 * data folder of each AsyncScope, so files from one test are not seen by another. Plain IOUtil
 * tests need no Start. Those for PersistentManager call it, because pause and quit reach the
 * manager through the running application, and then read the file back to see what was saved.
 */
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Host;
using Loom.IO;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class ObjectFileTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AnObjectFileRoundTripsUnderItsTypeName()
    {
        var saved = new Progress { level = 12, name = "曹操", stars = [3, 1, 2] };

        IOUtil.SerializeObjectToFile(saved);
        Progress? loaded = IOUtil.DeserializeObjectFromFile<Progress>();

        // Without a given name the file is called after the type, with no extension.
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "Progress")));
        Assert.NotNull(loaded);
        Assert.Equal((12, "曹操"), (loaded.level, loaded.name));
        Assert.Equal([3, 1, 2], loaded.stars);
    }

    [Fact]
    public void AMissingFileGivesAFreshObjectAfterItsLoadingHookAndWritesNothing()
    {
        Progress fresh = IOUtil.DeserializeObjectFromFileOrNew<Progress>();

        Assert.Equal(0, fresh.level);
        // The hook runs even though no JSON was read, so an object made from nothing gets the same
        // follow-up step as a loaded one.
        Assert.True(fresh.afterLoadRan);
        Assert.Null(IOUtil.DeserializeObjectFromFile<Progress>());
        // The wildcard would also catch a file whose name merely starts with the type name.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Application.persistentDataPath, "Progress*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ADamagedObjectFileIsNotTakenForAMissingOne()
    {
        IOUtil.SaveToFile("{ not json", "Progress");

        // A damaged file must raise an error. Handing back a fresh object would let the next save
        // overwrite what is left of the player's data.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => IOUtil.DeserializeObjectFromFileOrNew<Progress>());
        Assert.Equal("{ not json", IOUtil.LoadFileToText("Progress"));
    }

    [Fact]
    public void SavingUnderAFolderMakesTheFolderBelowTheDataFolderAndLeavesNoTemporaryFile()
    {
        IOUtil.SaveToFile([1, 2, 3], "Saves/slot1/data.bin");

        string folder = Path.Combine(Application.persistentDataPath, "Saves", "slot1");
        Assert.Equal([1, 2, 3], IOUtil.LoadFileToBinary("Saves/slot1/data.bin"));
        // The whole folder listing is compared, so any leftover beside the saved file would fail
        // the test.
        Assert.Equal(["data.bin"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ASaveReplacesTheWholeFile()
    {
        IOUtil.SaveToFile("a long first content", "note.txt");
        // The second text is shorter on purpose of the check: writing over the old bytes without
        // cutting the file would leave the tail of the first text.
        IOUtil.SaveToFile("short", "note.txt");

        Assert.Equal("short", IOUtil.LoadFileToText("note.txt"));
    }

    [Fact]
    public void MissingFilesReadAsNothingAndDeleteSaysWhetherOneWasThere()
    {
        Assert.Null(IOUtil.LoadFileToText("absent"));
        Assert.Null(IOUtil.LoadFileToBinary("absent"));
        Assert.False(IOUtil.DeleteFileIfExists("absent"));

        IOUtil.SaveToFile("x", "present");
        Assert.True(IOUtil.DeleteObject("present"));
        Assert.Null(IOUtil.LoadFileToText("present"));
    }

    [Fact]
    public void TheGenericFormsSaveUnderTheStaticTypeOrTheGivenName()
    {
        // The variable's type is the base class while the object is the derived one, so the type
        // argument and the runtime type give different file names.
        Progress derived = new SpecialProgress { level = 4 };

        IOUtil.SerializeObjectToFile<Progress>(derived);
        IOUtil.SerializeObjectToFile<Progress>(derived, "named");

        Assert.Equal(4, IOUtil.DeserializeObjectFromFile<Progress>()!.level);
        Assert.Equal(4, IOUtil.DeserializeObjectFromFile<Progress>("named")!.level);
        Assert.Null(IOUtil.LoadFileToText("SpecialProgress"));
    }

    [Fact]
    public void RegisteredObjectsAreSavedWhenTheApplicationPausesAndWhenItQuitsButNotOnResume()
    {
        _scope.Start();
        Progress progress = PersistentManager.DeserializeFromFileOrNew<Progress>();
        // An object of this type is already registered by the line before, so this one is ignored
        // and its 99 does not reach the file.
        PersistentManager.MarkAutoSave(new Progress { level = 99 });
        Assert.Null(IOUtil.LoadFileToText("Progress"));

        progress.level = 5;
        _scope.host.SetPaused(true);
        Assert.Equal(5, IOUtil.DeserializeObjectFromFile<Progress>()!.level);

        progress.level = 6;
        _scope.host.SetPaused(false);
        // The level in memory is 6 by now, but a resume does not save, so the file still holds 5.
        Assert.Equal(5, IOUtil.DeserializeObjectFromFile<Progress>()!.level);

        _scope.host.Quit();
        _scope.host.StepFrames(1);
        Assert.Equal(6, IOUtil.DeserializeObjectFromFile<Progress>()!.level);
        // The pause log line comes once for the pause and once for the resume. Saves also number
        // two, but those are the pause and the quit, with one object each.
        Assert.Equal(2, _scope.log.Count("OnApplicationPause"));
        Assert.Equal(2, _scope.log.Count("[PersistentManager]SerializeToFile  :"));
    }

    [Fact]
    public void AnObjectLoadedFromItsFileIsRegisteredForSaving()
    {
        IOUtil.SerializeObjectToFile(new Progress { level = 1 });
        _scope.Start();
        Progress loaded = PersistentManager.DeserializeFromFile<Progress>()!;

        // The change is made after loading and saved without another registration, so SaveAll must
        // hold the very object that was returned.
        loaded.level = 2;
        PersistentManager.SaveAll();

        Assert.Equal(2, IOUtil.DeserializeObjectFromFile<Progress>()!.level);
    }

    public class Progress : IJsonOnDeserialized
    {
        /// <summary>
        /// The data sits in public fields, which System.Text.Json skips unless told to include
        /// them, so the round trip also depends on the serializer options IOUtil uses.
        /// </summary>
        public int level;
        public string name = "";
        public List<int> stars = new();

        /// <summary>
        /// The flag is kept out of the file, so a true value can come only from the hook running on
        /// this object.
        /// </summary>
        [JsonIgnore]
        public bool afterLoadRan;

        public void OnDeserialized() => afterLoadRan = true;
    }

    public sealed class SpecialProgress : Progress
    {
        public int extra = 1;
    }
}
