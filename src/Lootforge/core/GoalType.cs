namespace Lootforge.Core;

/// <summary>The kinds of action a mission counts; the names are also part of saved keys.</summary>
public enum GoalType
{
    getCrates = 0,
    openCrates = 1,
    getItems = 2,
    confirmOffers = 3,
    earnBp = 4,
    rollFortune = 5,
    winJackpot = 6,
    upgradeItems = 7,
    unlockMines = 8,
    unlockTowers = 9,
    loginIn = 10,
    completeDailyMission = 11,
}
