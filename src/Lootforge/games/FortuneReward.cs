using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>One sector of the reward wheel: its prize, its views and where it lies on the circle.</summary>
public class FortuneReward : WheelSector
{
    public required RewardList reward;
    /// <summary>The reward row beside the wheel (the last one made when the prize has several parts).</summary>
    public View? obj;
    public int rarity;
    public override int colorIndex => rarity;
    /// <summary>Every reward row this sector made, so a new wheel removes them all, not only the last.</summary>
    public readonly List<View> rows = new();
}
