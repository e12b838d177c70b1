using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;

namespace Kingsgate.Game.Tests.Framework.Effects;

public sealed class ParticleFlyEffectTests : IDisposable
{
    // Frames of 1/16 s, exact in binary.
    private const double Frame = 0.0625;

    private readonly HeadlessHost _host = new(new HostOptions { fixedFrameTime = Frame });
    private readonly ParticleFlyEffect _effect;
    private readonly List<(float time, Particle particle)> _sent = new();

    public ParticleFlyEffectTests()
    {
        Node canvas = new("Canvas");
        canvas.AddComponent<Canvas>();
        Node element = new("Fly", canvas) { localPosition = new Vector3(100, 200, 0) };
        element.AddComponent<RectTransform>();
        _effect = element.AddComponent<ParticleFlyEffect>();
        _effect.random = new Random(7);
        _effect.sprite = Sprite.Create(new Texture2D(4, 4, Color.white, "star"));
        _effect.onParticleCreate.AddListener(particle => _sent.Add((Time.time, particle)));

        // Well past the first second, so the first particle leaves in the first frame after Play.
        _host.Step(10);
    }

    public void Dispose() => _host.Dispose();

    private float PlayAndRunToTheEnd(Vector2 from, Vector2 to)
    {
        _effect.Play(from, to, true);
        _host.StepUntil(() => !_effect.isPlaying, 2000);
        return Time.time;
    }

    [Fact]
    public void WithTheDefaultsOneParticleLeavesALittleMoreThanEverySecondForFiveSecondsAndEachFliesFive()
    {
        float start = Time.time;

        float end = PlayAndRunToTheEnd(new Vector2(0, 0), new Vector2(300, 0));

        float[] offsets = _sent.Select(s => s.time - start).ToArray();
        Assert.Equal([0.0625f, 1.125f, 2.1875f, 3.25f, 4.3125f], offsets);
        Assert.InRange(end - _sent[^1].time, 5f - (float)Frame, 5f);
    }

    [Fact]
    public void TenParticlesFlyAndTheLastLandsOnTimeWithEveryImageHidden()
    {
        _effect.emitIntervalSeconds = 0.1875f;
        _effect.duration = 2.5f;
        float start = Time.time;

        float end = PlayAndRunToTheEnd(new Vector2(0, 0), new Vector2(0, 400));

        Assert.Equal(10, _sent.Count);
        Assert.Equal(2.3125f, _sent[^1].time - start);
        Assert.Equal(4.75f, end - start);
        Assert.Empty(_effect.movingParticles);
        Assert.All(_effect.node.children, child => Assert.False(child.activeSelf));
    }

    [Fact]
    public void ASecondFlightReusesTheImagesOfTheFirst()
    {
        _effect.emitIntervalSeconds = 0.1875f;
        _effect.duration = 2.5f;
        PlayAndRunToTheEnd(new Vector2(0, 0), new Vector2(0, 400));
        int made = _effect.particlesMade;

        PlayAndRunToTheEnd(new Vector2(50, 0), new Vector2(0, 400));

        Assert.Equal(20, _sent.Count);
        Assert.Equal(made, _effect.particlesMade);
        Assert.Equal(made, _effect.node.children.Count);
    }

    [Fact]
    public void ADurationOfZeroSendsOneParticleThatLandsAfterATenthOfASecond()
    {
        _effect.duration = 0f;

        _effect.Play(new Vector2(0, 0), new Vector2(100, 0), true);
        _host.StepFrames(1);
        Assert.Single(_effect.movingParticles);
        _host.StepFrames(1);

        Assert.Equal(0.1f, _effect.duration);
        Assert.Single(_sent);
        Assert.Equal(0.1f, _sent[0].particle.lifeTime);
        Assert.False(_effect.isPlaying);
    }

    [Fact]
    public void AParticleIsAnImageOfTheSpriteAndSizeUnderTheEffectStartingAtTheFirstPoint()
    {
        _effect.particleSize = new Vector2(20, 10);

        _effect.Play(new Vector2(30, 40), new Vector2(100, 0), true);
        _host.StepFrames(1);

        Particle particle = Assert.Single(_effect.movingParticles);
        Assert.Same(particle, _sent[0].particle);
        Assert.Equal("Particle", particle.img.node.name);
        Assert.Same(_effect.node, particle.img.node.parent);
        Assert.Same(_effect.sprite, particle.img.sprite);
        Assert.Equal(new Vector2(20, 10), particle.img.rectTransform.sizeDelta);
        Assert.Equal(new Vector3(30, 40, 0), particle.img.node.localPosition);
    }

    [Fact]
    public void PointsInTheWorldAreTakenIntoTheEffectsSpace()
    {
        Vector3 origin = _effect.node.position;
        _effect.Play(new Vector2(origin.X + 10, origin.Y), new Vector2(origin.X, origin.Y + 50), false);
        _host.StepFrames(1);

        Particle particle = Assert.Single(_effect.movingParticles);
        Assert.Equal(new Vector3(10, 0, 0), particle.bezier.from);
        Assert.Equal(new Vector3(0, 50, 0), particle.bezier.to);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheCurveBendsAcrossTheWayByAtMostTheAmplitudeTimesItsLength(float amplitude)
    {
        _effect.amplitude = amplitude;
        _effect.emitIntervalSeconds = 0.1f;
        Vector2 from = new(0, 0);
        Vector2 to = new(300, 100);
        Vector3 middle = new((from + to) * 0.5f, 0f);
        float length = (to - from).Length();

        PlayAndRunToTheEnd(from, to);

        Assert.True(_sent.Count > 10);
        foreach (Particle particle in _sent.Select(s => s.particle).Distinct())
        {
            foreach (Vector3 control in new[] { particle.bezier.fromTargent, particle.bezier.toTargent })
            {
                Vector3 bend = control - middle;
                Assert.Equal(0f, Vector3.Dot(bend, new Vector3(to - from, 0f)), 1);
                Assert.InRange(bend.Length(), 0f, amplitude * length + 0.01f);
            }
        }
    }

    [Fact]
    public void WithAmplitudeZeroEveryParticleFliesInAStraightLine()
    {
        _effect.amplitude = 0f;
        Vector2 to = new(300, 100);
        _effect.Play(Vector2.Zero, to, true);

        for (int frame = 0; frame < 120; frame++)
        {
            _host.StepFrames(1);
            foreach (Particle particle in _effect.movingParticles)
            {
                Vector3 at = particle.img.node.localPosition;
                Assert.Equal(0f, at.X * to.Y - at.Y * to.X, 1);
            }
        }
    }
}
