/*
 * Pairs each sound's name with the method that renders it, then turns the table into encoded wave
 * assets.
 */
using Kingsgate.ArtGen.Output;

namespace Kingsgate.ArtGen.Sounds;

/// <summary>The game's sounds as resources "Audios/&lt;name&gt;": the three effects the screens play by name, the piece move, the button tap and the music loop.</summary>
internal static class AudioAssets
{
    public static IEnumerable<(string Name, Func<float[]> Render, string Purpose)> Sounds =>
    [
        ("slide", SoundEffects.Slide, "a board slides in on the game page"),
        ("win", SoundEffects.Win, "the level end page: a short bright jingle"),
        ("open_page", SoundEffects.OpenPage, "the menu page shows or hides: a soft whoosh"),
        ("move", SoundEffects.Move, "a piece moves one cell: a soft wooden click (the piece template's sound)"),
        ("tap", SoundEffects.Tap, "a button is pressed"),
        ("music", MusicLoop.Render, "background music, looping: its end joins its start"),
    ];

    /// <summary>
    /// Sounds render in parallel, which works because each render builds its own buffers and random
    /// source; keep it so for new ones. AsOrdered returns them in table order whichever finishes
    /// first, and ToList makes the work happen here, not on enumeration.
    /// </summary>
    public static IEnumerable<GeneratedAsset> Produce() =>
        Sounds.AsParallel().AsOrdered().Select(sound =>
        {
            var samples = sound.Render();
            return new GeneratedAsset(AssetPaths.Audio(sound.Name), WaveFile.Encode(samples), sound.Purpose)
            {
                Seconds = (double)samples.Length / WaveFile.SampleRate,
                Notes = "16-bit mono PCM, 44.1 kHz",
            };
        }).ToList();
}
