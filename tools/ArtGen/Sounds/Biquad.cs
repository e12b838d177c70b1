/*
 * Computes the coefficients anew for each sample, so the frequency can glide, and remembers two
 * past inputs and outputs; an instance therefore serves one signal, fed in order.
 */
namespace Kingsgate.ArtGen.Sounds;

/// <summary>A second-order filter (band-pass or low-pass) whose centre may change from sample to sample.</summary>
internal sealed class Biquad(bool bandPass, double q)
{
    private double _x1, _x2, _y1, _y2;

    public double Process(double input, double frequency)
    {
        var w = 2 * Math.PI * frequency / WaveFile.SampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        double b0, b1, b2;
        if (bandPass)
        {
            b0 = alpha;
            b1 = 0;
            b2 = -alpha;
        }
        else
        {
            b0 = (1 - cos) / 2;
            b1 = 1 - cos;
            b2 = (1 - cos) / 2;
        }
        var a0 = 1 + alpha;
        var a1 = -2 * cos;
        var a2 = 1 - alpha;
        var y = (b0 * input + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2) / a0;
        // The older value must move first, or both slots would end up holding the new sample.
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
