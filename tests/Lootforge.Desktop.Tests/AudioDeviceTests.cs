using System.Diagnostics;
using Lootforge.Content;
using Lootforge.Desktop.Audio;
using Lootforge.Platform.Audio;

namespace Lootforge.Desktop.Tests;

public class AudioDeviceTests
{
    /// <summary>
    /// The real device on whatever machine runs the tests: with a sound card every shipped cue loads
    /// and plays, without one the output is silent; either way at once and without an exception.
    /// </summary>
    [Fact]
    public void TheMachinesAudioOpensAtOnceOrFallsSilent()
    {
        var clock = Stopwatch.StartNew();
        var device = new RaylibAudioDevice();
        var output = DeviceSoundOutput.Open(device, cue => SoundFiles.PathOf(ContentLoader.DefaultDirectory, cue));
        try
        {
            foreach (var cue in Enum.GetValues<SoundCue>()) output.Play(cue);
            output.EndFrame(1 / 60f, muted: false);
            output.EndFrame(1 / 60f, muted: true);
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, 2);
        }
        finally
        {
            (output as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void AMissingFileIsASilentCueNotAFailure()
    {
        var device = new RaylibAudioDevice();
        if (!device.Open()) return;   // nothing to load on a machine without sound
        try { Assert.Equal(-1, device.Load("/nonexistent/sound.wav", 4)); }
        finally { device.Close(); }
    }
}
