using Kingsgate.Engine.Rendering;

namespace Kingsgate.Framework.Animation;

/// <summary>A named, ordered list of pictures that a frame animation plays one after another.</summary>
public sealed class SpriteSequence
{
    private readonly List<Sprite> _sprites = new();

    /// <summary>Makes a sequence called <paramref name="name"/> holding <paramref name="sprites"/> in order.</summary>
    public SpriteSequence(string name, IEnumerable<Sprite>? sprites = null)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        if (sprites is not null)
        {
            AddSprites(sprites);
        }
    }

    /// <summary>The asset's name, by which animations find the sequence.</summary>
    public string name { get; }

    /// <summary>The number of pictures.</summary>
    public int Count => _sprites.Count;

    /// <summary>The picture at <paramref name="index"/>.</summary>
    public Sprite this[int index] => _sprites[index];

    /// <summary>Appends pictures at the end of the sequence.</summary>
    public void AddSprites(IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (Sprite sprite in sprites)
        {
            _sprites.Add(sprite ?? throw new ArgumentException("A sequence holds no empty picture.", nameof(sprites)));
        }
    }
}
