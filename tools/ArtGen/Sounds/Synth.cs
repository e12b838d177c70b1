namespace Kingsgate.ArtGen.Sounds;

/// <summary>
/// Building blocks of the sounds: decaying partials (struck wood, plucked strings, bells), filtered noise, a
/// small reverb, and normalising. Mixing into a buffer can wrap around its end, which is how the music loop
/// joins its end to its start without a seam.
/// </summary>
internal static class Synth
{
    public const int Rate = WaveFile.SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Adds a tone of decaying partials starting at <paramref name="start"/> seconds: partial k has frequency
    /// f·ratio[k], amplitude amp[k] and decay time decay[k] (seconds to fall to 1/e). A 2 ms attack keeps the
    /// onset free of clicks. With <paramref name="wrap"/> the tail continues from the buffer's start.
    /// </summary>
    public static void AddPartials(double[] buffer, double start, double frequency, double gain,
        IReadOnlyList<double> ratios, IReadOnlyList<double> amps, IReadOnlyList<double> decays, double length, bool wrap = false)
    {
        var first = Samples(start);
        var count = Samples(length);
        var attack = Samples(0.002);
        for (var k = 0; k < ratios.Count; k++)
        {
            var w = 2 * Math.PI * frequency * ratios[k] / Rate;
            if (w >= Math.PI)
            {
                continue; // above the Nyquist frequency it would fold back as noise
            }
            // A rotating phasor: one multiply-add per sample instead of a sine call.
            double re = 1, im = 0;
            var cosW = Math.Cos(w);
            var sinW = Math.Sin(w);
            var damp = Math.Exp(-1.0 / (decays[k] * Rate));
            var level = gain * amps[k];
            for (var i = 0; i < count; i++)
            {
                var envelope = i < attack ? (double)i / attack : 1;
                var index = first + i;
                if (index >= buffer.Length)
                {
                    if (!wrap)
                    {
                        break;
                    }

                    index %= buffer.Length;
                }
                buffer[index] += level * envelope * im;
                var nre = re * cosW - im * sinW;
                im = (re * sinW + im * cosW) * damp;
                re = nre * damp;
            }
        }
    }

    /// <summary>A sustained tone with slow attack and release, for the music's pad.</summary>
    public static void AddSwell(double[] buffer, double start, double frequency, double gain, double length, double attack, double release, bool wrap)
    {
        var first = Samples(start);
        var count = Samples(length + release);
        var w = 2 * Math.PI * frequency / Rate;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var envelope = t < attack ? Smooth(t / attack) : t < length ? 1 : Smooth(1 - (t - length) / release);
            var value = gain * envelope * (Math.Sin(w * i) + 0.25 * Math.Sin(2 * w * i) + 0.08 * Math.Sin(3 * w * i));
            var index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= buffer.Length;
            }
            buffer[index] += value;
        }
    }

    /// <summary>Noise through a band-pass filter whose centre follows <paramref name="centre"/>, shaped by <paramref name="envelope"/> (both of t in [0, 1]).</summary>
    public static void AddFilteredNoise(double[] buffer, double start, double length, double gain, double q,
        Func<double, double> centre, Func<double, double> envelope, ulong seed)
    {
        var rng = new Rng(seed);
        var filter = new Biquad(bandPass: true, q);
        var first = Samples(start);
        var count = Samples(length);
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = (double)i / count;
            buffer[first + i] += gain * envelope(t) * filter.Process(rng.NextSigned(), centre(t));
        }
    }

    /// <summary>
    /// A small room reverb (four combs, two all-passes). With <paramref name="circular"/> the buffer is run
    /// through twice and the second pass kept, so the tail of the end rings on into the start of a loop.
    /// </summary>
    public static double[] Reverb(double[] dry, double mix, double decay, bool circular)
    {
        int[] combDelays = [1557, 1617, 1491, 1422];
        int[] allpassDelays = [225, 556];
        var combs = combDelays.Select(d => new double[d]).ToArray();
        var combIndex = new int[combs.Length];
        var allpasses = allpassDelays.Select(d => new double[d]).ToArray();
        var allpassIndex = new int[allpasses.Length];
        var passes = circular ? 2 : 1;
        var wet = new double[dry.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var input = dry[i] * 0.25;
                var sum = 0.0;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var delayed = line[combIndex[c]];
                    line[combIndex[c]] = input + delayed * decay;
                    combIndex[c] = (combIndex[c] + 1) % line.Length;
                    sum += delayed;
                }
                for (var a = 0; a < allpasses.Length; a++)
                {
                    var line = allpasses[a];
                    var delayed = line[allpassIndex[a]];
                    line[allpassIndex[a]] = sum + delayed * 0.5;
                    allpassIndex[a] = (allpassIndex[a] + 1) % line.Length;
                    sum = delayed - sum * 0.5;
                }
                wet[i] = sum;
            }
        }
        return dry.Select((d, i) => d + wet[i] * mix).ToArray();
    }

    /// <summary>Scales to the given peak and converts to samples.</summary>
    public static float[] Normalize(double[] buffer, double peak)
    {
        var max = buffer.Max(Math.Abs);
        var scale = max > 0 ? peak / max : 0;
        return buffer.Select(v => (float)(v * scale)).ToArray();
    }

    /// <summary>A short fade at the very end so a one-shot sound stops at silence.</summary>
    public static void FadeOut(double[] buffer, double seconds)
    {
        var count = Math.Min(buffer.Length, Samples(seconds));
        for (var i = 0; i < count; i++)
        {
            buffer[buffer.Length - 1 - i] *= (double)i / count;
        }
    }

    public static double Smooth(double t) => t <= 0 ? 0 : t >= 1 ? 1 : t * t * (3 - 2 * t);

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
