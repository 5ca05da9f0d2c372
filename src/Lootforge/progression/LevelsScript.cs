using System.Collections;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// The "levels" panel: one row per level that has a reward, with its rewards and its progress;
/// passed levels are filled and done, the current one shows its exp and is brought into view.
/// </summary>
public class LevelsScript : GameScript
{
    public readonly View levelsContent;
    public readonly ScrollRect scroll;
    public readonly Template levelPrefab;
    public List<Level> levelObjects = new();

    public LevelsScript(LevelsView views)
    {
        levelsContent = views.levelsContent;
        scroll = views.scroll;
        levelPrefab = views.levelPrefab;
    }

    protected internal override void Awake()
    {
        CreateLevel();
    }

    protected internal override void Start() => StartRoutine(ShowCurrent());

    public void CreateLevel()
    {
        var levels = manager.levelsManager;
        for (int i = 0; i < levels.lvlRewards.Count; i++)
        {
            var level = LevelRows.Create(levelPrefab, levelsContent);
            LevelRows.AddRewardViews(manager, level, levels.lvlRewards[i], showExp: true);
            levelObjects.Add(level);
            LevelRows.SetLabel(level, NumberText.Grouped(i + 1) + "\n<size=30>lvl</size>");
            SetLevelObject(level);
        }
    }

    public void SetLevelObject(Level level)
    {
        var levels = manager.levelsManager;
        var a = levelObjects.IndexOf(level);
        var current = levels.lvl - 1;
        if (a < current)
        {
            LevelRows.SetProgress(level, 1, false);
            LevelRows.SetLook(level, LevelLook.Done);
            SetLvlState(level, false);
        }
        else
        {
            var fill = a == current && levels.lvlUpExp > 0 ? levels.exp / levels.lvlUpExp : 0;
            LevelRows.SetProgress(level, fill, true);
            LevelRows.SetLook(level, a == current ? LevelLook.Current : LevelLook.Ahead);
            SetLvlState(level, true);
        }
    }

    /// <summary>Whether the row's badge takes presses: only levels not yet passed do.</summary>
    public void SetLvlState(Level level, bool state)
    {
        var button = LevelRows.Badge(level).GetComponent<Button>();
        if (button != null) button.Interactable = state;
    }

    /// <summary>The next reward in reach opens at the top of the list (once the rows are laid out).</summary>
    private IEnumerator ShowCurrent()
    {
        yield return Wait.Frame;
        // Content without level rewards lists no rows: nothing to scroll to.
        if (levelObjects.Count == 0) yield break;
        // Past the last rewarded level, the last row (the list's end) is what is nearest.
        var index = Math.Clamp(manager.levelsManager.lvl - 1, 0, levelObjects.Count - 1);
        if (index <= 0) yield break;
        var row = levelObjects[index].obj;
        var viewport = scroll.Viewport ?? scroll.View;
        var top = row.AnchoredPosition.Y - row.Height * row.Pivot.Y;
        var most = Math.Max(0, levelsContent.Height - viewport.Height);
        var p = levelsContent.AnchoredPosition;
        levelsContent.AnchoredPosition = new System.Numerics.Vector2(p.X, -Math.Min(Math.Max(0, top - 16), most));
    }
}
