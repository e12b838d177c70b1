using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.UI;
using Loom.SceneManagement;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(AppCollection.Name)]
public sealed class SceneDirectorTests : IDisposable
{
    private readonly SceneHost _scenes = new();
    private readonly List<DirectEventType> _events = new();

    public SceneDirectorTests()
    {
        SceneManager.LoadScene("A");
        SceneDirector.onDirectEvent += e => _events.Add(e.eventType);
    }

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void APushWithDisableParksTheSceneAndBackEnablesItWithoutReloading()
    {
        _scenes.Run(SceneDirector.PushAsync("B", new SceneDirectConfig().Config("A", SceneMode.Disable)));

        Assert.Equal(["A", "B"], _scenes.loaded);
        Assert.Equal("B", _scenes.active);
        Node holder = Assert.Single(SceneManager.GetSceneByName("A")!.GetRootNodes());
        Assert.Equal("_Disable", holder.name);
        Assert.False(holder.activeSelf);
        Assert.Equal(["ARoot"], holder.children.Select(c => c.name));
        Assert.False(SceneExtension.IsEnabled(SceneManager.GetSceneByName("A")!));

        _scenes.Run(SceneDirector.BackAsync());
        _scenes.host.StepFrames(1);

        Assert.Equal(["A"], _scenes.loaded);
        Assert.Equal("A", _scenes.active);
        Node root = Assert.Single(SceneManager.GetSceneByName("A")!.GetRootNodes());
        Assert.Equal("ARoot", root.name);
        Assert.True(root.activeInHierarchy);
        Assert.Equal(1, _scenes.builds["A"]);
        Assert.Equal([DirectEventType.Begin, DirectEventType.End, DirectEventType.Begin, DirectEventType.End], _events);
        Assert.False(SceneDirector.isDirecting);
    }

    [Fact]
    public void APushWithoutConfigurationReplacesTheSceneAndBackLoadsItAgain()
    {
        _scenes.Run(SceneDirector.PushAsync("B", new SceneDirectConfig()));

        Assert.Equal(["B"], _scenes.loaded);

        _scenes.Run(SceneDirector.BackAsync());

        Assert.Equal(["A"], _scenes.loaded);
        Assert.Equal("A", _scenes.active);
        Assert.Equal(2, _scenes.builds["A"]);
        Assert.Contains("[SceneDirector] Scene Loaded:A,state = Active", _scenes.log.Of(LogType.Log));
    }

    [Fact]
    public void APushKeepsStayingScenesAndUnloadsTheOthersOneByOne()
    {
        SceneManager.LoadScene("C", LoadSceneMode.Additive);

        _scenes.Run(SceneDirector.PushAsync("B", new SceneDirectConfig().Config("A", SceneMode.Stay)));

        Assert.Equal(["A", "B"], _scenes.loaded);
        Assert.Equal("B", _scenes.active);
        Assert.Contains("UnloadScene : C", _scenes.log.Of(LogType.Log));

        _scenes.Run(SceneDirector.BackAsync());

        Assert.Equal(["A", "C"], _scenes.loaded);
        Assert.Equal("A", _scenes.active);
        Assert.Equal(1, _scenes.builds["A"]);
        Assert.Contains("[SceneDirector] Scene Unloaded:B", _scenes.log.Of(LogType.Log));
    }

    [Fact]
    public void APushOfALoadedSceneOnlyWarns()
    {
        _scenes.Run(SceneDirector.PushAsync("A", new SceneDirectConfig()));

        Assert.Contains("Already loaded scene : A", _scenes.log.Of(LogType.Warning));
        Assert.Empty(_events);
        Assert.Equal(["A"], _scenes.loaded);

        _scenes.Run(SceneDirector.BackAsync());

        Assert.Contains("Can not back anymore!", _scenes.log.Of(LogType.Error));
    }

    [Fact]
    public void BackWithAnEmptyStackSaysSoAndChangesNothing()
    {
        _scenes.Run(SceneDirector.BackAsync());

        Assert.Contains("Can not back anymore!", _scenes.log.Of(LogType.Error));
        Assert.Empty(_events);
        Assert.Equal(["A"], _scenes.loaded);
    }

    [Fact]
    public void ASecondRequestWhileDirectingIsRefused()
    {
        var push = SceneDirector.PushAsync("B", new SceneDirectConfig());

        _scenes.Run(SceneDirector.PushAsync("C", new SceneDirectConfig()));
        _scenes.Run(SceneDirector.BackAsync());
        _scenes.Run(push);

        Assert.Equal(2, _scenes.log.Of(LogType.Error).Count(m => m == "Still in direct!"));
        Assert.Equal(["B"], _scenes.loaded);
        Assert.Equal(0, _scenes.builds["C"]);
    }

    [Fact]
    public void ASceneUnloadedByOtherMeansIsNoLongerDisabled()
    {
        SceneManager.LoadScene("C", LoadSceneMode.Additive);
        SceneExtension.Disable(SceneManager.GetSceneByName("A")!);

        _scenes.Run(SceneManager.UnloadSceneAsync("A"));
        Scene again = SceneManager.LoadScene("A", LoadSceneMode.Additive);

        Assert.True(SceneExtension.IsEnabled(again));
        Assert.Equal(["ARoot"], again.GetRootNodes().Select(r => r.name));
    }

    [Fact]
    public void EnablingASceneThatIsNotLoadedIsAnError()
    {
        Scene a = SceneManager.GetSceneByName("A")!;
        SceneManager.LoadScene("B");

        SceneExtension.Enable(a);

        Assert.Contains("Can not enable scene that is not loaded!", _scenes.log.Of(LogType.Error));
    }

    [Fact]
    public void DirectButtonsPushWithTheActiveScenesModeAndGoBack()
    {
        Button push = Button("Push", b => { b.sceneName = "B"; b.currentSceneDirectMode = SceneMode.Disable; });
        push.Press();
        _scenes.host.StepUntil(() => !SceneDirector.isDirecting);

        Assert.Equal(["A", "B"], _scenes.loaded);
        Assert.False(SceneExtension.IsEnabled(SceneManager.GetSceneByName("A")!));

        Button back = Button("Back", b => b.directType = DirectType.Back);
        back.Press();
        _scenes.host.StepUntil(() => !SceneDirector.isDirecting);

        Assert.Equal(["A"], _scenes.loaded);
        Assert.True(SceneExtension.IsEnabled(SceneManager.GetSceneByName("A")!));
    }

    private static Button Button(string name, Action<SceneDirectButton> configure)
    {
        var node = new Node(name);
        Button button = node.AddComponent<Button>();
        configure(node.AddComponent<SceneDirectButton>());
        return button;
    }
}
