using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Services.GameState;

namespace Kingsgate.Services.Audio;

/// <summary>
/// The music of the main scene: the track "Audios/music" looping on its node's audio source from the first frame,
/// at <see cref="OnVolume"/> while the game's music switch is on and silent while it is off. It follows the switch
/// while enabled, so whoever writes <see cref="GameController.isMusicOn"/> is heard at once.
/// </summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>The resource path of the track.</summary>
    public const string ClipPath = "Audios/music";

    /// <summary>The music's volume while the switch is on.</summary>
    public const float OnVolume = 0.5f;

    private AudioSource? _source;

    /// <summary>The looping source the track plays on.</summary>
    public AudioSource source => _source ??= node.GetComponent<AudioSource>() ?? node.AddComponent<AudioSource>();

    /// <summary>The music's volume for a state of the switch: <see cref="OnVolume"/> when on, 0 when off.</summary>
    public static float VolumeFor(bool musicOn) => musicOn ? OnVolume : 0f;

    /// <inheritdoc/>
    protected override void Awake()
    {
        AudioSource player = source;
        player.loop = true;
        player.clip = Resources.Load<AudioClip>(ClipPath);
        if (player.clip is null)
        {
            Log.Error("[BackgroundMusic] There is no music clip \"" + ClipPath + "\"; the game plays without music.");
        }

        Apply(GameController.isMusicOn);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameController.onMusicGateUpdate += Apply;

    /// <inheritdoc/>
    protected override void Start()
    {
        Apply(GameController.isMusicOn);
        if (source.clip is not null)
        {
            source.Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => GameController.onMusicGateUpdate -= Apply;

    private void Apply(bool musicOn) => source.volume = VolumeFor(musicOn);
}
