namespace Kingsgate.ArtGen.Tests;

/// <summary>The music loops: about a minute long, and its end runs into its start without a click.</summary>
public class MusicLoopTests
{
    private static readonly short[] Samples = WavReader.Read(File.ReadAllBytes(RepositoryAssets.PathOf("resources/Audios/music.wav"))).Samples;

    [Fact]
    public void LastSampleJoinsTheFirst()
    {
        // 2 % of full scale: as small as the track's own steps between neighbouring samples, while a cut through
        // ringing notes would jump by thousands.
        var jump = Math.Abs(Samples[^1] - Samples[0]);
        Assert.InRange(jump, 0, 655);
    }

    [Fact]
    public void JoinIsNoSteeperThanTheMusicItself()
    {
        // A seam that the ear hears as a click is a step far beyond the track's own sample-to-sample motion.
        var steps = new int[Samples.Length - 1];
        for (var i = 1; i < Samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(Samples[i] - Samples[i - 1]);
        }

        Array.Sort(steps);
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(Samples[^1] - Samples[0]) <= typicalLargeStep,
            $"the join steps {Math.Abs(Samples[^1] - Samples[0])}, beyond the track's 99.9th percentile step {typicalLargeStep}");
    }

    [Fact]
    public void LastsAboutAMinute() => Assert.InRange(Samples.Length / 44100.0, 50, 70);
}
