using Lootforge.Catalogue;
using Lootforge.Platform.Audio;

namespace Lootforge.Crates;

/// <summary>
/// How much a reveal builds up to its win: the rarer the item, the longer the wind-up, the sooner its
/// colour leaks through, the bigger the burst, and for the rarest two a screen shake, a flash and the
/// rarest sound. Rarity 0 is the rarest of the eight.
/// </summary>
public readonly record struct RevealSuspense(int rarity)
{
    /// <summary>0 for the most common rarity, 1 for the rarest.</summary>
    public float level => Math.Clamp((CratesItemsManager.RarityCount - 1 - rarity) / (float)(CratesItemsManager.RarityCount - 1), 0f, 1f);

    /// <summary>The rarest two shake the screen, flash and sound their own cue.</summary>
    public bool grand => rarity <= 1;

    /// <summary>Seconds the crate shakes before it gives way: half a second for a common item, up to 1.5 s.</summary>
    public float windUp => 0.5f + 1.0f * level;

    /// <summary>How far the burst's ring flies out (its scale at the end).</summary>
    public float burstScale => 2.0f + 1.6f * level;

    /// <summary>The rarity's glow as the wind-up ends: barely a hint for a common item, bright for the rarest.</summary>
    public float leak => 0.15f + 0.85f * level * level;

    /// <summary>The burst's sound: the opening cue of this rarity.</summary>
    public SoundCue cue => CratesItemsManager.OpeningCue(rarity);
}
