/*
 * Checks that the LoadingView hides itself on creation, turns its icon while shown, and only warns
 * when no view exists. Show, Hide and isShown are static, so the tests share that state; the
 * collection keeps them from running in parallel with others in it, and Dispose removes the view
 * after each.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Kit;

namespace Kingsgate.Game.Tests.Kit;

[Collection(BootCollection.Name)]
public sealed class LoadingViewTests : IDisposable
{
    private readonly LogRecorder _log = new();
    private readonly HeadlessHost _host = new();
    private readonly Node _view;
    private readonly Node _icon;

    public LoadingViewTests()
    {
        _view = new Node("Loading");
        _icon = new Node("Icon", _view);
        // The node stays inactive until the icon is assigned, so the component first wakes with
        // its icon in place.
        _view.SetActive(false);
        _view.AddComponent<LoadingView>().icon = _icon;
        _view.SetActive(true);
    }

    public void Dispose()
    {
        Node.Destroy(_view);
        // Runs a frame so the destruction is carried out while the host still exists.
        _host.StepFrames(1);
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void ItHidesItselfWhenCreated()
    {
        Assert.False(_view.activeSelf);
        Assert.False(LoadingView.isShown);
    }

    [Theory]
    [InlineData(0.5, 90f)]
    [InlineData(1.0, 180f)]
    [InlineData(1.5, 270f)]
    public void WhileShownTheIconTurnsAtHalfATurnASecond(double seconds, float degrees)
    {
        LoadingView.Show();
        _host.Step(seconds);

        Assert.True(LoadingView.isShown);
        Assert.Equal(degrees, _icon.localEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void HiddenItStopsAndShownAgainItStartsFromZero()
    {
        LoadingView.Show();
        _host.Step(0.5);
        LoadingView.Hide();
        _host.Step(1.0);
        Assert.False(_view.activeSelf);
        // The hidden second added nothing; at 180 degrees a second it would have reached 270.
        Assert.Equal(90f, _icon.localEulerAngles.Z, 0.5f);

        LoadingView.Show();
        // Read before any step, so Show itself resets the angle.
        Assert.Equal(0f, _icon.localEulerAngles.Z, 0.01f);
        _host.Step(0.25);
        Assert.Equal(45f, _icon.localEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void WithoutAViewShowingIsLoggedAndPassedOver()
    {
        Node.Destroy(_view);
        _host.StepFrames(1);

        LoadingView.Show();

        Assert.False(LoadingView.isShown);
        Assert.Contains("[LoadingView] There is no loading view in the scene.", _log.Of(LogType.Warning));
    }
}
