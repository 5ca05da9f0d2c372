using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>The views of the hub's main layout that the game reaches by reference: every one is set when the layout is built.</summary>
public sealed class HubView
{
    public required View root { get; init; }
    public required Text bpText { get; init; }
    public required View levelButton { get; init; }
    public required Button levelPress { get; init; }
    public required Text levelText { get; init; }
    public required Image expFill { get; init; }
    public required View alertsContent { get; init; }
    public required View noAlerts { get; init; }
    public required Text sceneNameText { get; init; }
    public required Lootforge.Shell.IconButtonView descriptionButton { get; init; }
    public required Lootforge.Shell.IconButtonView moreButton { get; init; }
    public required View sectionArea { get; init; }
    public required View loadingCover { get; init; }
    /// <summary>The cover's "loading…" line, shown only while a load keeps the player waiting.</summary>
    public required View loadingText { get; init; }
    public required View notificationContent { get; init; }
    public required View lowerSub { get; init; }
    /// <summary>The front layer that tells the player about the save.</summary>
    public required Lootforge.Shell.MessageLayer messages { get; init; }
    /// <summary>The card that shows an import's progress while it runs.</summary>
    public required Lootforge.FullControl.ImportProgressLayer importProgress { get; init; }
    public required Lootforge.Shell.IconButtonView godModeButton { get; init; }
    public required Lootforge.Shell.IconButtonView optionsButton { get; init; }
    /// <summary>The covers over the section bar and the title, raised while a game is under way.</summary>
    public required Image[] blocks { get; init; }
    /// <summary>The "more" sheet's buttons with the panel each opens.</summary>
    public required IReadOnlyList<(string panel, Lootforge.Shell.ButtonView button)> moreButtons { get; init; }
    public required IReadOnlyList<(Lootforge.Shell.BarEntry entry, Lootforge.Shell.ButtonView button)> barButtons { get; init; }
    public required IReadOnlyList<(Lootforge.Content.SectionInfo info, Lootforge.Shell.ButtonView button)> subButtons { get; init; }
    public required IReadOnlyDictionary<string, View> groupSections { get; init; }
}
