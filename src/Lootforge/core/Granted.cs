namespace Lootforge.Core;

/// <summary>
/// What each part of a grant really added (the limits can hold back some or all of a gain), how
/// many kinds of gain it had, and whether its items and crates were all gains (a loss is not shown).
/// </summary>
public readonly record struct Granted(long bp, long spins, long tries, long[] items, long[] crates, int gains, bool itemsShown, bool cratesShown);
