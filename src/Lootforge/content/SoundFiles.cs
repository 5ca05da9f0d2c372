/*
 * Derives a cue's path from its name alone, so renaming a cue also changes the file it is looked
 * up in.
 */
using System.Text;
using Lootforge.Platform.Audio;

namespace Lootforge.Content;

/// <summary>Where each cue's sound lives: sounds/ + the cue's name in snake case + ".wav".</summary>
public static class SoundFiles
{
    public const string Folder = "sounds";

    public static string FileName(SoundCue cue)
    {
        var name = cue.ToString();
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // A cue named CrateOpen gives crate_open.wav; the index test keeps the first capital
            // from starting the name with an underscore.
            if (char.IsUpper(name[i]) && i > 0) text.Append('_');
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.Append(".wav").ToString();
    }

    public static string PathOf(string contentDirectory, SoundCue cue) => Path.Combine(contentDirectory, Folder, FileName(cue));
}
