using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Loom;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// For <see cref="duration"/> seconds after <see cref="Play"/>, sends a small image every
/// <see cref="emitIntervalSeconds"/> from one point to another along a randomly bent curve; each takes
/// <see cref="duration"/> seconds to arrive, so the last ones land up to that long after sending stopped. The
/// images are children of the effect's node, recycled through a pool: an arrived one is hidden until it is sent
/// again. Times are game time.
/// </summary>
public sealed class ParticleFlyEffect : Component
{
    private readonly List<Particle> _movingParticles = new();
    private Sprite? _sprite;
    private float _emitIntervalSeconds = 1f;
    private float _duration = 5f;
    private Vector2 _particleSize = new(15f, 15f);
    private float _amlitude = 1f;
    private Pool<Particle>? _pool;
    private Vector2 _from;
    private Vector2 _to;
    private bool _playing;
    private bool _emitting;
    private float _lastEmitTime;
    private float _startTime;

    /// <summary>Called with each particle as it is sent.</summary>
    public EventList<Particle> onParticleCreate { get; } = new();

    /// <summary>The picture of every particle.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Seconds between two particles.</summary>
    public float emitIntervalSeconds
    {
        get => _emitIntervalSeconds;
        set => _emitIntervalSeconds = value;
    }

    /// <summary>
    /// How long particles are sent after <see cref="Play"/>, and how long each flies; a value that is not above 0
    /// reads as 0.1 seconds.
    /// </summary>
    public float duration
    {
        get => _duration > 0f ? _duration : 0.1f;
        set => _duration = value;
    }

    /// <summary>The size of each particle's rectangle.</summary>
    public Vector2 particleSize
    {
        get => _particleSize;
        set => _particleSize = value;
    }

    /// <summary>How far a curve may bend to either side, as a multiple of the distance between the two points.</summary>
    public float amplitude
    {
        get => _amlitude;
        set => _amlitude = value;
    }

    /// <summary>The particles in flight, in the order they were sent.</summary>
    public IReadOnlyList<Particle> movingParticles => _movingParticles;

    /// <summary>Whether particles are still being sent.</summary>
    public bool isEmitting => _emitting;

    /// <summary>Whether particles are being sent or are still in flight.</summary>
    public bool isPlaying => _playing;

    /// <summary>The particles made so far, free or flying.</summary>
    public int particlesMade { get; private set; }

    /// <summary>Where the curves' random bends come from; tests give a seeded one.</summary>
    internal Random random { get; set; } = Random.Shared;

    private Pool<Particle> pool => _pool ??= new Pool<Particle>
    {
        onElementCreated = CreateParticle,
        onElementRequest = SendParticle,
        onElementReleased = particle => particle.img.node.SetActive(false),
    };

    /// <summary>
    /// Starts sending particles from <paramref name="from"/> to <paramref name="to"/>, points in the effect's own
    /// space when <paramref name="localSpace"/> is set and in the world otherwise.
    /// </summary>
    public void Play(Vector2 from, Vector2 to, bool localSpace)
    {
        if (!localSpace)
        {
            Matrix4x4 toLocal = node.worldToLocalMatrix;
            from = ToPlane(Vector3.Transform(new Vector3(from, 0f), toLocal));
            to = ToPlane(Vector3.Transform(new Vector3(to, 0f), toLocal));
        }

        _from = from;
        _to = to;
        _playing = true;
        _emitting = true;
        _startTime = Time.time;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        FrameRequest.Next();
        float now = Time.time;
        if (now - _startTime >= duration)
        {
            _emitting = false;
        }
        else if (_emitting && now - _lastEmitTime > _emitIntervalSeconds)
        {
            Emit(now);
        }

        float deltaTime = Time.deltaTime;
        for (int i = _movingParticles.Count - 1; i >= 0; i--)
        {
            Particle particle = _movingParticles[i];
            particle.Update(deltaTime);
            if (particle.isOver)
            {
                _movingParticles.RemoveAt(i);
                pool.Release(particle);
            }
        }

        _playing = _emitting || _movingParticles.Count > 0;
    }

    private static Vector2 ToPlane(Vector3 point) => new(point.X, point.Y);

    private void Emit(float now)
    {
        _lastEmitTime = now;
        _movingParticles.Add(pool.Request());
    }

    private Particle CreateParticle()
    {
        Node element = new("Particle", node);
        RectTransform rect = element.AddComponent<RectTransform>();
        rect.sizeDelta = _particleSize;
        element.localPosition = Vector3.Zero;
        Image image = element.AddComponent<Image>();
        image.sprite = _sprite;
        image.raycastTarget = false;
        particlesMade++;
        return new Particle(image);
    }

    private void SendParticle(Particle particle)
    {
        particle.Reset(_from, _to, duration, _amlitude, random);
        onParticleCreate.Invoke(particle);
    }
}
