using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// An endless loop of pictures on the UI image of its node: the whole list in <see cref="timePerLoop"/> seconds of
/// game time, each picture for an equal share. It runs while enabled and goes on from the picture it had reached
/// when enabled again; while the list is empty it changes nothing and looks again every frame.
/// </summary>
public sealed class ImageAnimation : Component
{
    private int _index;
    private RoutineHandle? _routine;
    private Image? _image;

    /// <summary>The pictures, in order (scene data).</summary>
    public List<Sprite> sprites { get; } = new();

    /// <summary>Seconds for the whole list.</summary>
    public float timePerLoop { get; set; } = 1f;

    /// <summary>The picture shown, an index into <see cref="sprites"/>.</summary>
    public int index => _index;

    /// <inheritdoc/>
    protected override void OnEnable() => _routine = StartRoutine(Run());

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private Image image => _image ??= GetComponent<Image>()
        ?? throw new InvalidOperationException("The image animation on '" + node.name + "' needs an Image on its node.");

    private IEnumerator Run()
    {
        while (true)
        {
            if (sprites.Count == 0)
            {
                yield return null;
                continue;
            }

            if (_index >= sprites.Count)
            {
                _index = 0;
            }

            image.sprite = sprites[_index];
            yield return new WaitForSeconds(timePerLoop / sprites.Count);
            _index = sprites.Count == 0 ? 0 : (_index + 1) % sprites.Count;
        }
    }
}
