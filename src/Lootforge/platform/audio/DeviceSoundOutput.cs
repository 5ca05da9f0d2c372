namespace Lootforge.Platform.Audio;

/// <summary>
/// Plays the cues on an audio device: every cue's file is loaded once, as a few voices so quick
/// repeats (slots popping in, a wheel ticking) overlap instead of cutting each other off. A cue asked
/// many times in a frame sounds once, and again only after <see cref="MinGap"/>, so a fast wheel or a
/// long list of winnings ticks rather than buzzes. Without a device the game is silent and says
/// nothing about it: sound is a nicety, never a reason to stop.
/// </summary>
public sealed class DeviceSoundOutput : ISoundOutput, IDisposable
{
    public const int Voices = 4;
    /// <summary>The least time between two plays of one cue, in seconds.</summary>
    public const float MinGap = 0.05f;

    private static readonly SoundCue[] cues = Enum.GetValues<SoundCue>();

    private readonly IAudioDevice device;
    private readonly int[] sounds = new int[cues.Length];
    private readonly int[] nextVoice = new int[cues.Length];
    private readonly float[] sinceLast = new float[cues.Length];
    private readonly bool[] asked = new bool[cues.Length];
    private bool anyAsked, mayBeSounding;

    private DeviceSoundOutput(IAudioDevice device, Func<SoundCue, string> pathOf)
    {
        this.device = device;
        foreach (var cue in cues)
        {
            sounds[(int)cue] = device.Load(pathOf(cue), Voices);
            sinceLast[(int)cue] = MinGap;
        }
    }

    /// <summary>The device's output, or a silent one when the machine has no audio device.</summary>
    public static ISoundOutput Open(IAudioDevice device, Func<SoundCue, string> pathOf) =>
        device.Open() ? new DeviceSoundOutput(device, pathOf) : new SilentSoundOutput();

    public void Play(SoundCue cue)
    {
        asked[(int)cue] = true;
        anyAsked = true;
    }

    public void EndFrame(float seconds, bool muted)
    {
        for (int i = 0; i < sinceLast.Length; i++) sinceLast[i] += seconds;
        if (muted)
        {
            if (mayBeSounding) device.StopAll();
            mayBeSounding = false;
        }
        if (!anyAsked) return;
        anyAsked = false;
        for (int i = 0; i < asked.Length; i++)
        {
            if (!asked[i]) continue;
            asked[i] = false;
            if (muted || sounds[i] < 0 || sinceLast[i] < MinGap) continue;
            device.Play(sounds[i], nextVoice[i]);
            nextVoice[i] = (nextVoice[i] + 1) % Voices;
            sinceLast[i] = 0;
            mayBeSounding = true;
        }
    }

    public void Dispose() => device.Close();
}
