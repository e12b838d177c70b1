namespace Kingsgate.ArtGen.Sounds;

/// <summary>
/// The one-shot effects: a piece set down on the tray (a soft wooden click), a button tap, a board sliding in,
/// a page opening (a soft whoosh) and a level won (a short bright jingle on the pentatonic scale).
/// </summary>
internal static class SoundEffects
{
    public static float[] Move()
    {
        var buffer = new double[Synth.Samples(0.2)];
        // Struck hardwood: a few inharmonic modes that die within tens of milliseconds.
        Synth.AddPartials(buffer, 0, 520, 1.0, [1, 2.32, 4.1, 6.3], [1, 0.5, 0.22, 0.1], [0.05, 0.028, 0.016, 0.01], 0.2);
        Synth.AddFilteredNoise(buffer, 0, 0.012, 0.5, 1.2, _ => 2600, t => 1 - t, 0x30E);
        Synth.FadeOut(buffer, 0.02);
        return Synth.Normalize(buffer, 0.6);
    }

    public static float[] Tap()
    {
        var buffer = new double[Synth.Samples(0.12)];
        Synth.AddPartials(buffer, 0, 1180, 1.0, [1, 2.7], [1, 0.3], [0.022, 0.01], 0.12);
        Synth.AddPartials(buffer, 0, 880, 0.4, [1], [1], [0.035], 0.12);
        Synth.FadeOut(buffer, 0.015);
        return Synth.Normalize(buffer, 0.5);
    }

    public static float[] Slide()
    {
        var length = 0.8;
        var buffer = new double[Synth.Samples(length)];
        // Wood gliding over wood: band-passed noise rising and falling, then a soft landing knock.
        Synth.AddFilteredNoise(buffer, 0, 0.68, 1.0, 1.4, t => 350 + 900 * Math.Sin(Math.PI * t), t => Math.Pow(Math.Sin(Math.PI * t), 2), 0x511D);
        Synth.AddFilteredNoise(buffer, 0, 0.68, 0.6, 0.7, _ => 180, t => Math.Sin(Math.PI * t), 0x511E);
        Synth.AddPartials(buffer, 0.6, 190, 0.5, [1, 2.4, 3.9], [1, 0.4, 0.15], [0.07, 0.035, 0.02], 0.2);
        Synth.FadeOut(buffer, 0.03);
        return Synth.Normalize(buffer, 0.55);
    }

    public static float[] OpenPage()
    {
        var buffer = new double[Synth.Samples(0.5)];
        Synth.AddFilteredNoise(buffer, 0, 0.48, 1.0, 1.1, t => 300 + 2000 * Math.Sin(Math.PI * Math.Pow(t, 0.7)), t => Math.Pow(Math.Sin(Math.PI * t), 2), 0x0FE);
        Synth.FadeOut(buffer, 0.02);
        return Synth.Normalize(buffer, 0.4);
    }

    public static float[] Win()
    {
        var length = 2.0;
        var buffer = new double[Synth.Samples(length)];
        double[] bellRatios = [1, 2, 3, 4.16, 5.43];
        double[] bellAmps = [1, 0.45, 0.22, 0.12, 0.06];
        double[] Decays(double scale) => [0.9 * scale, 0.5 * scale, 0.3 * scale, 0.18 * scale, 0.1 * scale];
        // A rising arpeggio on D major pentatonic, then a held chord.
        int[] run = [74, 76, 78, 81, 83, 86];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.AddPartials(buffer, i * 0.085, Synth.Note(run[i]), 0.5, bellRatios, bellAmps, Decays(0.35), 0.8);
        }

        foreach (var note in new[] { 81, 86, 90 })
        {
            Synth.AddPartials(buffer, 0.55, Synth.Note(note), 0.45, bellRatios, bellAmps, Decays(1.0), length - 0.55);
        }

        var wet = Synth.Reverb(buffer, 0.35, 0.78, circular: false);
        Synth.FadeOut(wet, 0.25);
        return Synth.Normalize(wet, 0.7);
    }
}
