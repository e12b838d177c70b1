using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Services.GameState;

namespace Kingsgate.Services.Audio;

/// <summary>
/// The game's sound effects: named one-shots from the resource folder "Audios/", played while the game's sound
/// switch (<see cref="GameController.isSoundOn"/>) is on. Clips are loaded on first use and kept for the run; the
/// player lives on a node "AudioSource" of the current scene and is made again when a scene change took it away.
/// Main thread only.
/// </summary>
public static class AudioController
{
    /// <summary>The resource folder of the effects.</summary>
    public const string Folder = "Audios/";

    private static readonly Dictionary<string, AudioClip> _clipMap = new();
    private static readonly HostSlot<AudioSource> _source = new(_ => new Node("AudioSource").AddComponent<AudioSource>(), source => source);

    /// <summary>The one-shot player, made on first use in the current scene.</summary>
    public static AudioSource source => _source.value;

    /// <summary>The names whose clips have been loaded so far.</summary>
    internal static IReadOnlyCollection<string> loadedClips => _clipMap.Keys;

    /// <summary>
    /// Plays the effect "Audios/" + <paramref name="name"/> once at <paramref name="volume"/> when the game's sound
    /// is on; the volume stays on the player until the next call. A name without a clip plays nothing and is
    /// logged as an error on every call, so a missing sound never stops the screen that asked for it.
    /// </summary>
    public static void Play(string name, float volume)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!GameController.isSoundOn)
        {
            return;
        }

        if (!_clipMap.TryGetValue(name, out AudioClip? clip))
        {
            clip = Resources.Load<AudioClip>(Folder + name);
            if (clip is null)
            {
                Log.Error("[AudioController] There is no sound clip \"" + Folder + name + "\".");
                return;
            }

            _clipMap[name] = clip;
        }

        AudioSource player = source;
        player.volume = volume;
        player.PlayOneShot(clip);
    }

    /// <summary>Forgets the player and the loaded clips, as at the start of a run.</summary>
    internal static void Reset()
    {
        _clipMap.Clear();
        _source.Clear();
    }
}
