/*
 * Turns a host's content and the views of HubLayout into a running hub. Build creates the hub on a
 * root that is not yet in the canvas, hands it its views and authored values, and then attaches
 * the root, which wakes it. Only after that do the companions get their lists, templates and
 * views, the panels and sections get registered, and the buttons get their click handlers. The
 * handlers go through the hub's managers at the time of the click, so navigation by bar, sheet or
 * title row ends in a LoadScene, SetSubSceneSection or SetPanel call.
 */
using Lootforge.Catalogue;
using Lootforge.Platform.Audio;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>
/// Puts the game together: the hub on its layout, the content's authored values on the hub and its
/// companions, the sections and panels registered, and every hub control wired to what it does.
/// </summary>
public static class HubSetup
{
    /// <summary>
    /// The order matters: what the hub needs while waking must be set before SetParent, so a new
    /// value of that kind belongs in Author or beside the assignments above it, not in
    /// AuthorCompanions.
    /// </summary>
    public static SavesManager Build(GameHost host, View canvas)
    {
        var hv = HubLayout.Build(host);
        var hub = new SavesManager();
        hv.root.AddComponent(hub);
        hub.hubView = hv;
        hub.bpText = hv.bpText;
        hub.blocks = hv.blocks;
        Author(host, hub);
        hv.root.SetParent(canvas);   // the hub wakes here
        AuthorCompanions(host, hub, hv);
        return hub;
    }

    /// <summary>The hub's own authored values.</summary>
    private static void Author(GameHost host, SavesManager hub)
    {
        var c = host.Content;
        hub.rarities = c.rarities;
        hub.limit = c.limit;
        hub.bpLimit = c.bpLimit;
        hub.itemImages = c.itemImages;
        hub.crateImages = c.crateImages;
        hub.getCrateImages = c.getCrateImages;
        hub.bpImage = c.Picture("bpImage"); hub.bpFullImage = c.Picture("bpFullImage");
        hub.expImage = c.Picture("expImage"); hub.expFullImage = c.Picture("expFullImage");
        hub.getCrateTriesImage = c.Picture("getCrateTriesImage"); hub.getCrateTriesFullImage = c.Picture("getCrateTriesFullImage");
        hub.fortuneImage = c.Picture("fortuneImage"); hub.fortuneFullImage = c.Picture("fortuneFullImage");
        hub.offerImage = c.Picture("offerImage"); hub.lvlUpImage = c.Picture("lvlUpImage"); hub.missionImage = c.Picture("missionImage");
        hub.errorImage = c.Picture("errorImage"); hub.successImage = c.Picture("successImage"); hub.noneImage = c.Picture("noneImage");
        hub.plusImage = c.Picture("plusImage"); hub.errorMiniImage = c.Picture("errorMiniImage");
        hub.successMiniImage = c.Picture("successMiniImage"); hub.pauseImage = c.Picture("pauseImage");
        hub.rarityButtonPrefab = FilterButtonTemplate.Build();
        hub.betPrefab = Lootforge.Games.JackpotLayout.BetTemplate();
        hub.playerPrefab = Lootforge.Games.JackpotPanelLayout.PlayerTemplate();
    }

    /// <summary>The companions' authored values: catalogue lists, templates, sections, panels.</summary>
    private static void AuthorCompanions(GameHost host, SavesManager hub, HubView hv)
    {
        var c = host.Content;
        var set = hub.companions;

        var cat = set.cratesItems;
        cat.onlyItems = c.onlyItems;
        cat.onlyCrates = c.onlyCrates;
        cat.customCrates = c.customCrates;
        cat.onlyCrateDrops = c.onlyCrateDrops;
        cat.slotPrefab = SlotTemplates.Slot();
        cat.slotCountPrefab = Lootforge.Inventory.StakeSlotLayout.Template();
        cat.slotObjPrefab = SlotTemplates.Slot("Slot Obj");
        // The two big slots come from one template method and differ in whether they can be
        // pressed, so a change to that method reaches both.
        cat.bigSlotPrefab = SlotTemplates.BigSlot("Big Slot", pressable: false);
        cat.bigSlotButtonPrefab = SlotTemplates.BigSlot("Big Slot Button", pressable: true);
        cat.dropPrefab = SlotTemplates.Drop();

        set.alerts.alertPrefab = SlotTemplates.Alert();
        set.fortune.fortunePrefab = Lootforge.Games.FortuneWheelLayout.Sector();
        set.alerts.content = hv.alertsContent;
        set.alerts.noAlerts = hv.noAlerts;
        set.missions.missions = c.missions;
        set.missions.dailyMissions = c.dailyMissions;
        set.missions.goalRewards = c.goalRewards;
        set.levels.lvl = c.levelStart.lvl;
        set.levels.exp = c.levelStart.exp;
        set.levels.lvlUpExp = c.levelStart.lvlUpExp;
        set.levels.lvlUpExpGrow = c.levelStart.lvlUpExpGrow;
        set.levels.lvlUpExpGrowUp = c.levelStart.lvlUpExpGrowUp;
        set.levels.lvlRewards = c.lvlRewards;
        set.dailyRewards.dailyRewards = c.dailyRewards;
        // Each entry is rebuilt with its own reward and price, so changing a count or price in the
        // shop leaves the content's entry as authored. The obj inside is still the content's own.
        set.dailyShop.stuff = c.shopStuff.Select(s => new ShopStuff { crate = new RewardCrate { obj = s.crate.obj, count = s.crate.count }, price = s.price }).ToList();
        set.ads.startAdRewardBp = c.startAdRewardBp;
        // The current reward starts equal to the starting reward.
        set.ads.adRewardBp = c.startAdRewardBp;
        set.ads.adRewardBpGrow = c.adRewardBpGrow;
        set.levels.lvlText = hv.levelText;
        set.levels.expFill = hv.expFill;
        set.levels.lvlObj = hv.levelButton;
        set.notifications.content = hv.notificationContent;
        // The Image that HubLayout puts on the toast list itself, not on the area around it;
        // without that component this would be null.
        set.notifications.viewport = hv.notificationContent.GetComponent<Image>();

        Panels.Register(host, set.panels, hv.lowerSub);

        var scenes = set.scenesLoader;
        scenes.sectionArea = hv.sectionArea;
        scenes.loadingObj = hv.loadingCover;
        scenes.loadingAnim = hv.loadingCover.GetComponent<Animator>();
        scenes.loadingText = hv.loadingText;
        scenes.sceneNameText = hv.sceneNameText;
        Sections.Register(scenes.registry);
        foreach (var (entry, button) in hv.barButtons)
        {
            // An entry with no members is a section of its own and loads directly. One with
            // members only opens its strip, and the buttons in the strip do the loading.
            if (entry.members.Count == 0)
            {
                var scene = new SceneClass { mainButton = button.view, sceneName = entry.name, sceneDescription = entry.description };
                scenes.scenes.Add(scene);
                // The scene is declared inside the loop, so each handler keeps its own one, and
                // the name is read at the click.
                button.button.Clicked += () => scenes.LoadScene(scene.sceneName);
            }
            else
            {
                // HubLayout makes a strip under the entry's name on this same condition,
                // members.Count > 0, so the lookup finds one. If the two conditions drift apart,
                // it throws; two groups with one name would share the later strip.
                var group = new SeveralScene { mainButton = button.view, section = hv.groupSections[entry.name] };
                // Pairs each member with the button HubLayout built from the same info; First
                // throws if there is none. ToArray is needed because the query is walked twice
                // below: run lazily, it would create new scenes the second time, and subScenes
                // would hold ones without a mainButton.
                var members = entry.members.Select(m => (scene: new SceneClass { sceneName = m.name, sceneDescription = m.description },
                    press: hv.subButtons.First(s => s.info == m).button)).ToArray();
                foreach (var (scene, press) in members)
                {
                    scene.mainButton = press.view;
                    press.button.Clicked += () => scenes.LoadScene(scene.sceneName);
                }
                group.subScenes = members.Select(m => m.scene).ToArray();
                // Taken before the Add, so it is the index the group is about to get: with one
                // group already in the list, id is 1 and the group lands at index 1. The handler
                // keeps that number, so removing or reordering groups later would make buttons
                // open the wrong strip.
                var id = scenes.severalScenes.Count;
                scenes.severalScenes.Add(group);
                button.button.Clicked += () => scenes.SetSubSceneSection(id);
            }
        }
        hv.descriptionButton.button.Clicked += () => hub.panelsManager.SetPanel("description");
        hv.levelPress.Clicked += () =>
        {
            hub.levelsManager.FirstClick();
            hub.panelsManager.SetPanel("levels");
        };
        hv.moreButton.button.Clicked += () => hub.panelsManager.SetPanel("lowerSub");
        // The ids come from the list in HubLayout's BuildLowerSub and are passed to SetPanel
        // unchanged, so a new button there needs a panel known by the same id.
        foreach (var (id, button) in hv.moreButtons) button.button.Clicked += () => hub.panelsManager.SetPanel(id);
        hv.godModeButton.button.Clicked += hub.OpenGodMode;
        hv.optionsButton.button.Clicked += () => hub.panelsManager.SetPanel("options");
        // One handler on the root plays the press sound, so the click handlers above do not play
        // it themselves.
        host.Root.ButtonActivated += _ => hub.PlaySound(SoundCue.Press);
        // The same shortcuts object listens to the input and is given to the focus navigator, so
        // both work with one instance.
        var keys = new KeyboardShortcuts(hub);
        keys.Listen(host.Root.Input);
        FocusNavigator.Attach(hub, keys);
    }

    /// <summary>
    /// Needs the host's hub to be in place with its hubView, which Build sets; called earlier, it
    /// fails on a null.
    /// </summary>
    public static void ShowStartupMessage(GameHost host, string message) => host.Hub.hubView!.messages.Tell(message);
}
