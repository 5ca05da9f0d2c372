namespace Lootforge.Progression;

/// <summary>How a reward row reads at a glance: already paid, the one being worked toward, or still ahead.</summary>
public enum LevelLook { Done, Current, Ahead }
