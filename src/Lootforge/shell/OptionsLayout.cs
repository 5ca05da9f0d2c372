using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "options" panel: two wide switches on top, then four shortcuts in two rows.</summary>
public static class OptionsLayout
{
    public static Template Panel(PanelsManager panels) => new("Options Panel", () =>
    {
        var (card, _) = PanelTemplates.Frame(panels, "Options Panel", "options", 920, 1130);
        var script = new OptionsScript();
        var sounds = Switch(card, "Sounds Button", 150);
        var version = Switch(card, "Version Button", 340);
        script.soundsButton = sounds;
        script.versionButton = version;
        sounds.GetComponent<Button>()!.Clicked += script.ChangeSounds;
        version.GetComponent<Button>()!.Clicked += script.CheckUpdates;

        (string name, string label, Action press)[] shortcuts =
        {
            ("Levels Button", "level rewards", script.ShowLevelsRewards),
            ("Daily Rewards Button", "daily rewards", script.ShowDailyRewards),
            ("Achievements Button", "achievements", script.ShowAchievements),
            ("Leaderboard Button", "leaderboard", script.ShowLeaderboard),
        };
        for (int i = 0; i < shortcuts.Length; i++)
        {
            var (name, label, press) = shortcuts[i];
            var b = Widgets.NeutralButton(card, name, label);
            b.At(0.5f, 0, (i % 2 == 0 ? -1 : 1) * 205, 560 + (i / 2) * 220, 390, 180);
            b.Pivot = new(0.5f, 0);
            b.GetComponent<Button>()!.Clicked += press;
        }
        card.AddComponent(script);
        return card;
    });

    /// <summary>A wide button painted by rarity (its own gradient), child 1 its two-line label.</summary>
    private static View Switch(View card, string name, float top)
    {
        var v = new View(name).Band(160, top, sideInset: 60);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.SmallRadius, CatchesTouches = true });
        v.AddComponent(new Gradient { Top = Style.CardRaised, Bottom = Style.Neutral });
        v.AddComponent(new Button());
        Widgets.Box(v, "Sheen", Colour.Hex("#FFFFFF14"), Style.SmallRadius).Band(70, 6, sideInset: 6);
        Widgets.Label(v, "Label", "", Style.BodySize, bold: true).View.Fill(20, 8, 20, 8);
        v.SetParent(card);
        return v;
    }
}
