using System.Numerics;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// One image of a <see cref="ParticleFlyEffect"/> in flight: it follows a randomly bent cubic curve from the start
/// point to the end point in its lifetime, and is over once it has flown that long.
/// </summary>
public sealed class Particle
{
    private Bezier _bezier = new();
    private float _lifeTime;

    /// <summary>A particle shown by <paramref name="img"/>, not yet flying.</summary>
    public Particle(Image img) => this.img = img ?? throw new ArgumentNullException(nameof(img));

    /// <summary>The image that shows the particle.</summary>
    public Image img { get; }

    /// <summary>Seconds flown.</summary>
    public float t { get; private set; }

    /// <summary>The curve of the flight.</summary>
    public Bezier bezier => _bezier;

    /// <summary>Seconds the flight takes.</summary>
    public float lifeTime => _lifeTime;

    /// <summary>Whether the particle has flown its whole lifetime.</summary>
    public bool isOver => t >= _lifeTime;

    /// <summary>
    /// Starts a new flight from <paramref name="from"/> to <paramref name="to"/> taking <paramref name="lifetime"/>
    /// seconds: both inner control points of the curve lie on the line through the midpoint across the way, each
    /// at a random distance of up to <paramref name="amplitude"/> times the way's length to either side.
    /// </summary>
    public void Reset(Vector2 from, Vector2 to, float lifetime, float amplitude, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Vector2 d = to - from;
        Vector2 across = new(-d.Y, d.X);
        Vector2 middle = (from + to) * 0.5f;
        Vector2 c1 = middle + Draw(random) * amplitude * across;
        Vector2 c2 = middle + Draw(random) * amplitude * across;
        _bezier = new Bezier(new Vector3(from, 0f), new Vector3(c1, 0f), new Vector3(to, 0f), new Vector3(c2, 0f));
        img.node.SetActive(true);
        t = 0f;
        _lifeTime = lifetime;
    }

    /// <summary>Puts the image where the flight has reached, then counts <paramref name="deltaTime"/> more seconds flown.</summary>
    public void Update(float deltaTime)
    {
        Vector3 point = _bezier.Eval(t / _lifeTime);
        img.node.localPosition = new Vector3(point.X, point.Y, 0f);
        t += deltaTime;
    }

    private static float Draw(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);
}
