using Kingsgate.Engine.Audio;

namespace Kingsgate.Engine.Tests.Audio;

public class AudioOutputProbeTests
{
    [Theory]
    [InlineData("", "", "", true, false)]
    [InlineData("", "", "", false, true)]
    [InlineData("PULSE_SERVER=tcp:host", "", "", true, true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/7", "/run/user/7/pulse/native", "", true, true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/7", "/run/user/7/pipewire-0", "", true, true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/7", "/run/user/8/pulse/native", "", true, false)]
    [InlineData("", "", "/dev/snd/pcmC0D0p", true, true)]
    [InlineData("", "", "/dev/snd/pcmC0D0c /dev/snd/controlC0 /dev/snd/timer", true, false)]
    public void FindsASoundServerOrAPlaybackDevice(string environment, string existing, string devices, bool isLinux, bool expected)
    {
        Dictionary<string, string> variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var probe = new AudioOutputProbe(
            name => variables.GetValueOrDefault(name),
            path => path == existing,
            folder => folder == "/dev/snd" ? devices.Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>());

        Assert.Equal(expected, probe.HasOutput(isLinux));
    }
}
