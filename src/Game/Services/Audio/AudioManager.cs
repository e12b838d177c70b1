using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Services.Audio;

/// <summary>
/// A general audio service with an effects channel and a music channel, each an audio source on its own node
/// ("SoundSource", "MusicSource") that survives scene changes, and each behind its own stored switch. The switches
/// are independent of the game's (<see cref="Kingsgate.Services.GameState.GameController"/>). Clips are loaded once per name,
/// failed loads included. Main thread only.
/// </summary>
public static class AudioManager
{
    /// <summary>The stored key of the effects switch.</summary>
    public const string SoundOnKey = "audiomanager_sound_on";

    /// <summary>The stored key of the music switch.</summary>
    public const string MusicOnKey = "audiomanager_music_on";

    /// <summary>The start of the error written when a clip cannot be loaded; the path follows.</summary>
    public const string LoadErrorText = "can not load audioclip at: ";

    private static readonly Dictionary<string, AudioClip?> _clips = new();
    private static readonly Channel _sound = new("SoundSource", SoundOnKey);
    private static readonly Channel _music = new("MusicSource", MusicOnKey);

    /// <summary>The folder put before clip names with a "/"; none by default.</summary>
    public static string? defaultFolder { get; set; }

    /// <summary>
    /// Whether effects play: on exactly when the effects channel's source is enabled. Writing enables or disables
    /// it and stores 1 or 0.
    /// </summary>
    public static bool isSoundOn
    {
        get => _sound.source.enabled;
        set => _sound.Switch(value);
    }

    /// <summary>
    /// Whether music plays: on exactly when the music channel's source is enabled. Writing enables or disables it
    /// and stores 1 or 0; switching on starts again the clip the channel holds, so music put on the channel while
    /// it was off is heard once it is on.
    /// </summary>
    public static bool isMusicOn
    {
        get => _music.source.enabled;
        set
        {
            _music.Switch(value);
            AudioSource source = _music.source;
            if (value && source.clip is not null && !source.isPlaying)
            {
                source.Play();
            }
        }
    }

    /// <summary>Plays the clip of <paramref name="name"/> once on the effects channel at <paramref name="volume"/>, when effects are on.</summary>
    public static void Play(string name, float volume)
    {
        if (!isSoundOn)
        {
            return;
        }

        AudioClip? clip = LoadClip(name);
        if (clip is null)
        {
            return;
        }

        AudioSource source = _sound.source;
        source.volume = volume;
        source.PlayOneShot(clip);
    }

    /// <summary>Puts the clip of <paramref name="name"/> on the music channel, sets its looping and starts it (heard when music is on).</summary>
    public static void PlayMusic(string name, bool loop) => PlayOn(_music.source, name, loop);

    /// <summary>The same as <see cref="PlayMusic"/> on <paramref name="target"/>'s own audio source, added when it has none.</summary>
    public static void PlayMusicAt(Node target, string name, bool loop)
    {
        ArgumentNullException.ThrowIfNull(target);
        PlayOn(target.GetComponent<AudioSource>() ?? target.AddComponent<AudioSource>(), name, loop);
    }

    /// <summary>
    /// The clip of <paramref name="name"/> (below <see cref="defaultFolder"/> when one is set), loaded from the
    /// resources on first asking. A clip that cannot be loaded is logged once and answers null from then on.
    /// </summary>
    public static AudioClip? LoadClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_clips.TryGetValue(name, out AudioClip? cached))
        {
            return cached;
        }

        string path = string.IsNullOrEmpty(defaultFolder) ? name : defaultFolder + "/" + name;
        AudioClip? clip = Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            Log.Error(LoadErrorText + path);
        }

        _clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Moves the music volume from its present value to <paramref name="targetVolumn"/> over
    /// <paramref name="duration"/> seconds with a tween on the music channel's node, whose other tweens are removed
    /// first; answers the started tween.
    /// </summary>
    public static Tween FadeMusicVolumTo(float targetVolumn, float duration)
    {
        AudioSource source = _music.source;
        return Tween.Make(source.node, true)
            .Duration(duration)
            .ValueTo(source.volume, targetVolumn, value => source.volume = value)
            .Go();
    }

    /// <summary>Forgets both channels, the loaded clips and the folder, as at the start of a run.</summary>
    internal static void Reset()
    {
        _clips.Clear();
        _sound.Forget();
        _music.Forget();
        defaultFolder = null;
    }

    private static void PlayOn(AudioSource source, string name, bool loop)
    {
        AudioClip? clip = LoadClip(name);
        source.clip = clip;
        source.loop = loop;
        if (clip is not null)
        {
            source.Play();
        }
    }

    // One channel: its source is made on first use, in the persistent scene, enabled as its stored switch says.
    private sealed class Channel
    {
        private readonly string _key;
        private readonly HostSlot<AudioSource> _source;

        public Channel(string nodeName, string key)
        {
            _key = key;
            _source = new HostSlot<AudioSource>(
                _ =>
                {
                    var node = new Node(nodeName);
                    Node.DontDestroyOnLoad(node);
                    AudioSource made = node.AddComponent<AudioSource>();
                    made.enabled = Prefs.GetInt(_key, 1) == 1;
                    return made;
                },
                source => source);
        }

        public AudioSource source => _source.value;

        public void Switch(bool on)
        {
            source.enabled = on;
            Prefs.SetInt(_key, on ? 1 : 0);
        }

        public void Forget()
        {
            _source.Clear();
        }
    }
}
