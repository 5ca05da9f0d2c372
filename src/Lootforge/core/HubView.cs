using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>The views of the hub's main layout that the game reaches by reference.</summary>
public sealed class HubView
{
    public View root = null!;
    public Text bpText = null!;
    public View levelButton = null!;
    public Button levelPress = null!;
    public Text levelText = null!;
    public Image expFill = null!;
    public View alertsContent = null!;
    public View noAlerts = null!;
    public Text sceneNameText = null!;
    public Lootforge.Shell.IconButtonView descriptionButton = null!;
    public Lootforge.Shell.IconButtonView moreButton = null!;
    public View sectionArea = null!;
    public View loadingCover = null!;
    /// <summary>The cover's "loading…" line, shown only while a load keeps the player waiting.</summary>
    public View loadingText = null!;
    public View notificationContent = null!;
    public View lowerSub = null!;
    /// <summary>The front layer that tells the player about the save.</summary>
    public Lootforge.Shell.MessageLayer messages = null!;
    /// <summary>The card that shows an import's progress while it runs.</summary>
    public Lootforge.FullControl.ImportProgressLayer importProgress = null!;
    public Lootforge.Shell.IconButtonView godModeButton = null!;
    public Lootforge.Shell.IconButtonView optionsButton = null!;
    /// <summary>The covers over the section bar and the title, raised while a game is under way.</summary>
    public Image[] blocks = Array.Empty<Image>();
    /// <summary>The "more" sheet's buttons with the panel each opens.</summary>
    public readonly List<(string panel, Lootforge.Shell.ButtonView button)> moreButtons = new();
    public readonly List<(Lootforge.Shell.BarEntry entry, Lootforge.Shell.ButtonView button)> barButtons = new();
    public readonly List<(Lootforge.Content.SectionInfo info, Lootforge.Shell.ButtonView button)> subButtons = new();
    public readonly Dictionary<string, View> groupSections = new();
}
