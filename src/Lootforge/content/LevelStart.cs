namespace Lootforge.Content;

/// <summary>The authored start of the level curve.</summary>
public sealed class LevelStart
{
    public int lvl = 1;
    public float exp;
    public float lvlUpExp = 100;
    public float lvlUpExpGrow = 50;
    public float lvlUpExpGrowUp = 10;
}
