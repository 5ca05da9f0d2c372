using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Platform.Audio;

namespace Lootforge.Bench;

/// <summary>
/// What the cues cost a frame: a busy frame that asks for every cue ten times (a wheel ticking, a
/// list of winnings popping in) and ends the frame, on a device that only counts what it is told.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, iterationCount: 10)]
public class SoundBenchmarks
{
    private sealed class CountingDevice : IAudioDevice
    {
        public int plays;
        public bool Open() => true;
        public int Load(string path, int voices) => 0;
        public void Play(int sound, int voice) => plays++;
        public void StopAll() { }
        public void Close() { }
    }

    private static readonly SoundCue[] cues = Enum.GetValues<SoundCue>();
    private ISoundOutput output = null!;

    [GlobalSetup]
    public void Setup() => output = DeviceSoundOutput.Open(new CountingDevice(), cue => cue.ToString());

    [Benchmark]
    public void BusyFrame()
    {
        for (int n = 0; n < 10; n++)
            foreach (var cue in cues) output.Play(cue);
        output.EndFrame(1f / 60f, muted: false);
    }
}
