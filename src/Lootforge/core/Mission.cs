namespace Lootforge.Core;

/// <summary>A long-running counter with tiers; reads description[0] + amount + description[1].</summary>
public class Mission
{
    public required string[] description;
    public required MissionSettings settings;
}
