/*
 * Checks the wave files that ship with the content: each cue's file must exist, carry the one
 * expected format, and be short and loud enough to hear. A second test pins how a cue's name turns
 * into its file name.
 */
using Lootforge.Content;
using Lootforge.Platform.Audio;

namespace Lootforge.Tests.Sound;

public class SoundFileTests
{
    public static TheoryData<SoundCue> Cues() => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCueShipsAShortAudibleWave(SoundCue cue)
    {
        var path = SoundFiles.PathOf(ContentLoader.DefaultDirectory, cue);
        Assert.True(File.Exists(path), $"no sound file {path}");
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        int channels = BitConverter.ToInt16(bytes, 22), rate = BitConverter.ToInt32(bytes, 24), bits = BitConverter.ToInt16(bytes, 34);
        Assert.Equal((1, 22050, 16), (channels, rate, bits));
        // Assumes a 44-byte header and two bytes a sample; at 22,050 Hz the range below admits 221
        // to 33,075 samples.
        var samples = (bytes.Length - 44) / 2;
        Assert.InRange(samples / (double)rate, 0.01, 1.5);
        int peak = 0;
        // Widened to int first, because Math.Abs throws on the lowest short, -32768.
        for (int i = 44; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        Assert.InRange(peak, 32767 / 5, 32767);
    }

    [Theory]
    [InlineData(SoundCue.Press, "press.wav")]
    [InlineData(SoundCue.CrateOpenMythic, "crate_open_mythic.wav")]
    public void ACuesFileIsItsNameInSnakeCase(SoundCue cue, string file) => Assert.Equal(file, SoundFiles.FileName(cue));
}
