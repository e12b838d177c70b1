using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Pages.Playfield;

namespace Kingsgate.Game.Tests.Pages.Playfield;

public sealed class BoardEffectTests : IDisposable
{
    private const float Frame = 0.025f;

    private readonly HeadlessHost _host = new(new HostOptions { fixedFrameTime = Frame });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void ADropIsThrownUpAtARandomSpeedThenFallsAndLandsExactlyOnItsTarget(int seed)
    {
        var node = new Node("piece");
        node.SetActive(false);
        DropAnim drop = node.AddComponent<DropAnim>();
        drop.random = new Random(seed);
        drop.targetY = -300f;
        int arrivals = 0;
        drop.onTargetArrived += () => arrivals++;
        node.SetActive(true);

        Vector2 thrown = drop.speed;
        Assert.InRange(thrown.X, -200f, 199f);
        Assert.InRange(thrown.Y, 200f, 598f);
        Assert.Equal(0f, thrown.Y % 2f);
        float highest = 0f;
        for (int frame = 0; frame < 200 && drop.isRunning; frame++)
        {
            _host.StepFrames(1);
            highest = MathF.Max(highest, node.localPosition.Y);
        }

        Assert.True(highest > 0f);
        Assert.Equal(1, arrivals);
        Assert.Equal(-300f, node.localPosition.Y);
        float x = node.localPosition.X;
        _host.StepFrames(5);
        Assert.Equal(new Vector3(x, -300f, 0f), node.localPosition);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void ADropRemovesItselfWhenItsObjectGoesInactive()
    {
        var node = new Node("piece");
        node.AddComponent<DropAnim>();
        _host.StepFrames(1);

        node.SetActive(false);
        _host.StepFrames(1);

        Assert.Null(node.GetComponent<DropAnim>());
    }

    [Theory]
    [InlineData(false, 0f, 360f)]
    [InlineData(true, 360f, 0f)]
    public void TheTwirlTurnsOverOneSecondAndSwitchesOffAtItsEnd(bool back, float start, float end)
    {
        var node = new Node("camera");
        CameraAnim anim = node.AddComponent<CameraAnim>();
        _host.StepFrames(1);
        Assert.False(anim.effect.enabled);

        if (back)
        {
            anim.PlayBack();
        }
        else
        {
            anim.Play();
        }

        Assert.True(anim.effect.enabled);
        Assert.Equal(start, anim.effect.angle);
        _host.StepFrames(20);
        Assert.True(anim.effect.enabled);
        Assert.InRange(anim.effect.angle, 170f, 190f);
        _host.StepFrames(21);

        Assert.False(anim.effect.enabled);
        Assert.Equal(end, anim.effect.angle);
    }
}
