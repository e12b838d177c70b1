namespace Kingsgate.ArtGen.Sounds;

/// <summary>
/// The background music: a calm minute on D major pentatonic at 80 beats a minute, 20 bars of a plucked zither
/// melody over a soft pad and a low string. Every note is mixed into a circular buffer, so notes ringing past the
/// end continue at the start, and the reverb runs round twice; the loop therefore joins its end to its start
/// with no seam at all.
/// </summary>
internal static class MusicLoop
{
    public const double Bpm = 80;
    public const int Bars = 20;
    public const double BeatSeconds = 60 / Bpm;
    public const double Seconds = Bars * 4 * BeatSeconds;

    private static readonly int[] Scale = [62, 64, 66, 69, 71]; // D E F# A B
    private static readonly double[] ZitherRatios = [1, 2, 3, 4, 5, 6, 7];
    private static readonly double[] ZitherAmps = [1, 0.55, 0.3, 0.18, 0.1, 0.06, 0.03];

    // Chord roots of each bar (MIDI): D, B minor, G, A, in four-bar phrases.
    private static readonly int[] Roots = [50, 47, 43, 45];

    public static float[] Render()
    {
        var buffer = new double[Synth.Samples(Seconds)];
        var rng = new Rng(0x6A7E);
        var degree = 8; // index into the pentatonic scale across octaves (8 = A4)
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * BeatSeconds;
            var root = Roots[bar % Roots.Length];
            Bass(buffer, barStart, root);
            Synth.AddSwell(buffer, barStart, Synth.Note(root + 12), 0.05, 4 * BeatSeconds, 1.2, 1.8, wrap: true);
            Synth.AddSwell(buffer, barStart, Synth.Note(root + 19), 0.035, 4 * BeatSeconds, 1.4, 1.8, wrap: true);

            // Eight eighth-note slots a bar; strong slots are more likely to sound, and the melody mostly moves by
            // step, leaping now and then, so it wanders without jumping about.
            var phraseEnd = bar % 4 == 3;
            for (var slot = 0; slot < 8; slot++)
            {
                var strong = slot % 2 == 0;
                var chance = phraseEnd && slot > 3 ? 0.1 : strong ? 0.7 : 0.25;
                if (rng.NextDouble() >= chance)
                {
                    continue;
                }

                var step = rng.NextDouble() < 0.8 ? (rng.NextDouble() < 0.5 ? -1 : 1) : (rng.NextDouble() < 0.5 ? -2 : 2);
                degree = Math.Clamp(degree + step, 3, 11);
                var midi = Scale[degree % 5] + 12 * (degree / 5 - 1);
                var start = barStart + slot * BeatSeconds / 2;
                var velocity = strong ? 0.22 : 0.15;
                Synth.AddPartials(buffer, start, Synth.Note(midi), velocity, ZitherRatios, ZitherAmps,
                    [1.6, 1.0, 0.7, 0.5, 0.35, 0.25, 0.18], 3.0, wrap: true);
            }
            if (phraseEnd)
            {
                Synth.AddPartials(buffer, barStart + 2 * BeatSeconds, Synth.Note(Scale[0] + 12), 0.2, ZitherRatios, ZitherAmps,
                    [2.2, 1.4, 0.9, 0.6, 0.4, 0.3, 0.2], 4.0, wrap: true);
            }
        }
        var wet = Synth.Reverb(buffer, 0.5, 0.82, circular: true);
        return Synth.Normalize(wet, 0.5);
    }

    private static void Bass(double[] buffer, double barStart, int root)
    {
        double[] ratios = [1, 2, 3, 4];
        double[] amps = [1, 0.35, 0.12, 0.05];
        double[] decays = [2.5, 1.2, 0.6, 0.3];
        Synth.AddPartials(buffer, barStart, Synth.Note(root), 0.3, ratios, amps, decays, 3.5, wrap: true);
        Synth.AddPartials(buffer, barStart + 2 * BeatSeconds, Synth.Note(root + 7), 0.18, ratios, amps, decays, 3.0, wrap: true);
    }
}
