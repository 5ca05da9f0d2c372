/*
 * Holds the content folder that ships with the game to its design rules: prices, odds, names,
 * pictures and the layout of the bar. The loader already rejects broken content, so these tests
 * mostly check what still loads but would play or look wrong. They read one shared GameContent
 * loaded from the default directory and must not change it. The picture test goes past the loader
 * and decodes the files through PngPixels, and the last test builds two games to see that each
 * gets its own catalogue.
 */
using Lootforge.Content;
using Lootforge.Core;

namespace Lootforge.Tests.Content;

public class ShippedContentTests
{
    /// <summary>
    /// Loaded once, before the tests use it. If the load throws, all tests of this class fail with
    /// a type initializer error whose inner exception names the real problem.
    /// </summary>
    private static readonly GameContent content = ContentLoader.Load(ContentLoader.DefaultDirectory);

    /// <summary>
    /// The order matters: it is the bar's order with each group opened into its sections.
    /// </summary>
    private static readonly string[] sectionNames = { "Get Crates", "Open Crates", "Inventory", "Upgrade", "Jackpot", "Mines", "Tower", "Missions" };

    [Fact]
    public void RaritiesAndBoundsFollowTheValueCurve()
    {
        Assert.Equal(1_000_000, content.limit);
        Assert.Equal(2_000_000_000, content.bpLimit);
        // Rarity 0 is the most valuable and rarity 7 the least, so a lower number means a better
        // item throughout these tests.
        Assert.Equal(new[] { 20000, 5000, 1500, 500, 150, 50, 15, 5 }, content.rarities.Select(r => r.cost));
        // Starts at 1 because each rarity is compared with the one before; equal crate costs fail
        // too.
        for (int i = 1; i < 8; i++) Assert.True(content.rarities[i].crateCost < content.rarities[i - 1].crateCost, $"crate cost of rarity {i}");
        Assert.All(content.rarities, r => Assert.True(r.check));
        // The games paint success with rarity 5 and failure with rarity 1.
        Assert.All(new[] { content.rarities[5].firstColor, content.rarities[5].secondColor }, c => Assert.True(c.G > c.R && c.G > c.B, $"green {c}"));
        Assert.All(new[] { content.rarities[1].firstColor, content.rarities[1].secondColor }, c => Assert.True(c.R > c.G && c.R > c.B, $"red {c}"));
    }

    [Fact]
    public void EveryRarityHasEightItemsEachWithItsOwnNameAndPicture()
    {
        for (int r = 0; r < 8; r++) Assert.True(content.onlyItems.Count(i => i.obj.rarity == r) >= 8, $"items of rarity {r}");
        // As many distinct names as items means that none repeats; the pictures are checked the
        // same way.
        Assert.Equal(content.onlyItems.Count, content.onlyItems.Select(i => i.obj.name).Distinct().Count());
        Assert.Equal(content.onlyItems.Count, content.onlyItems.Select(i => i.obj.image).Distinct().Count());
        Assert.All(content.onlyItems, i => Assert.Equal(0, i.count));
    }

    [Fact]
    public void CratesCoverTheMiddleRaritiesWithOddsNearTheirOwnRarity()
    {
        Assert.True(content.onlyCrates.Count >= 12);
        // Rarities 0, 6 and 7 are not asked for among the authored crates.
        for (int r = 1; r <= 5; r++) Assert.Contains(content.onlyCrates, c => c.obj.rarity == r);
        foreach (var crate in content.onlyCrates)
        {
            var name = crate.obj.name;
            // Chances are floats, so they are summed as doubles and compared to three decimals.
            Assert.Equal(100, crate.items.Sum(i => (double)i.chance), 3);
            int r = crate.obj.rarity;
            // Mostly items a step either side of the crate's own rarity; the big prizes stay rare.
            var near = crate.items.Where(i => Math.Abs(i.obj.rarity - r) <= 1).Sum(i => i.chance);
            // Lower is better, so for a crate of rarity 3 this adds up rarities 0 and 1. For
            // rarity 1 nothing can qualify and the sum is 0.
            var farBetter = crate.items.Where(i => i.obj.rarity < r - 1).Sum(i => i.chance);
            Assert.True(near >= 75, $"{name}: {near}% near its rarity");
            // The extra 0.001 lets a table of exactly 10% pass despite float rounding.
            Assert.True(farBetter <= 10.001, $"{name}: {farBetter}% two or more rarities better");
        }
    }

    [Fact]
    public void GeneratedCratesAreEmptyAndCarryTheRarityOfTheirRecipe()
    {
        Assert.Equal(11, content.customCrates.Count);
        Assert.All(content.customCrates, c => Assert.Empty(c.items));
        // Position decides the recipe: for the first eight, the crate at index i has rarity 7 - i,
        // so reordering the list in the file breaks this.
        Assert.Equal(new[] { 7, 6, 5, 4, 3, 2, 1, 0 }, content.customCrates.Take(8).Select(c => c.obj.rarity));
        // The mixed recipes draw from rarities 5/4/1, 4/1 and 1/0.
        Assert.InRange(content.customCrates[8].obj.rarity, 1, 5);
        Assert.InRange(content.customCrates[9].obj.rarity, 1, 4);
        Assert.InRange(content.customCrates[10].obj.rarity, 0, 1);
        // Authored and generated crates are joined first, so a name or picture shared between the
        // two kinds is caught as well.
        var crates = content.onlyCrates.Concat(content.customCrates).ToList();
        Assert.Equal(crates.Count, crates.Select(c => c.obj.name).Distinct().Count());
        Assert.Equal(crates.Count, crates.Select(c => c.obj.image).Distinct().Count());
    }

    [Fact]
    public void CrateDropsArePricedSpreadAndNameBothKindsOfCrate()
    {
        var drops = content.onlyCrateDrops;
        Assert.True(drops.Count >= 6);
        Assert.True(drops.Select(d => d.crateDrop.rarity).Distinct().Count() >= 5);
        Assert.Equal(drops.Count, drops.Select(d => d.crateDrop.image).Distinct().Count());
        foreach (var drop in drops)
        {
            Assert.Equal(100, drop.drops.Sum(d => (double)d.chance), 3);
            Assert.True(drop.crateDrop.startCost > 0 && drop.crateDrop.costGrow > 0, drop.crateDrop.name);
            // In freshly loaded content the current price still equals the starting price.
            Assert.Equal(drop.crateDrop.startCost, drop.cost);
        }
        // Gathers the crates that the drop tables point to. Each kind needs at least one crate
        // among them, not all of them.
        var named = drops.SelectMany(d => d.drops).Select(d => d.crate).ToHashSet();
        Assert.Contains(content.onlyCrates, c => named.Contains(c.obj));
        Assert.Contains(content.customCrates, c => named.Contains(c.obj));
    }

    [Fact]
    public void SharedPicturesIconsAndPickListsAreAuthored()
    {
        foreach (var name in new[] { "bpImage", "bpFullImage", "expImage", "expFullImage", "getCrateTriesImage", "getCrateTriesFullImage",
                     "fortuneImage", "fortuneFullImage", "offerImage", "lvlUpImage", "missionImage", "errorImage", "successImage",
                     "noneImage", "plusImage", "errorMiniImage", "successMiniImage", "pauseImage" })
            Assert.NotNull(content.Picture(name));
        // The icons the hub, the bar and the screens ask for by id.
        foreach (var id in new[] { "ui_options", "ui_godmode", "ui_info", "ui_crates", "ui_get_crates", "ui_open_crates", "ui_games",
                     "ui_upgrade", "ui_jackpot", "ui_mines", "ui_tower", "ui_inventory", "ui_missions", "ui_close", "ui_plus",
                     "ui_minus", "ui_left", "ui_right", "ui_star", "ui_lock" })
            Assert.Same(content.allPictures[id], content.Picture(id));
        Assert.True(content.itemImages.Count >= 12);
        Assert.True(content.crateImages.Count >= 12);
        Assert.True(content.getCrateImages.Count >= 12);
    }

    [Fact]
    public void SectionsAreGroupedOnTheBarWithFriendlyDescriptions()
    {
        Assert.Equal(new[] { "Crates", "Inventory", "Games", "Missions" }, content.bar);
        Assert.Equal(sectionNames, content.sections.Select(s => s.name));
        // Single also fails when a group is missing or its name occurs twice.
        Assert.Equal(new[] { "Get Crates", "Open Crates" }, content.groups.Single(g => g.name == "Crates").sections.Select(s => s.name));
        Assert.Equal(new[] { "Upgrade", "Jackpot", "Mines", "Tower" }, content.groups.Single(g => g.name == "Games").sections.Select(s => s.name));
        // An empty group marks a section that sits on the bar by itself.
        Assert.Equal("", content.Section("Inventory")!.group);
        Assert.Equal("", content.Section("Missions")!.group);
        foreach (var s in content.sections)
        {
            // Comparing the text with its lower-case form fails on a single capital, names
            // included.
            Assert.Equal(s.description.ToLowerInvariant(), s.description);
            Assert.InRange(s.description.Length, 60, 320);
            Assert.True(content.allPictures.ContainsKey(s.icon), s.icon);
        }
        Assert.All(content.groups, g => Assert.True(content.allPictures.ContainsKey(g.icon), g.icon));
    }

    [Fact]
    public void EveryPictureIsARealPngThatIsNotOneColour()
    {
        var folder = Path.Combine(ContentLoader.DefaultDirectory, "pictures");
        var files = Directory.GetFiles(folder, "*.png");
        // Equal counts mean a PNG left in the folder without a catalogue entry fails the test.
        Assert.Equal(content.allPictures.Count, files.Length);
        foreach (var file in files)
        {
            var png = PngPixels.Read(file);
            var name = Path.GetFileName(file);
            Assert.True(png.width == 256 && png.height == 256, $"{name} is {png.width}x{png.height}");
            // Counts distinct RGBA values, so a shift in alpha alone also makes a new colour.
            Assert.True(png.pixels.Distinct().Count() > 16, $"{name} is (nearly) one colour");
            // Something is drawn, not just a frame of transparent pixels.
            Assert.True(png.pixels.Count(p => (p & 0xFF) > 128) > png.pixels.Length / 10, $"{name} is mostly empty");
        }
        // The picture licences ask for attribution, so the credits file has to stay beside the
        // pictures and keep these phrases.
        var credits = File.ReadAllText(Path.Combine(folder, "CREDITS.md"));
        Assert.Contains("Lorc, Delapouite and contributors", credits);
        Assert.Contains("CC BY 3.0", credits);
        Assert.Contains("MIT", credits);
    }

    [Fact]
    public void AGameStartsOnTheShippedContentWithAFreshCatalogueOfItsOwn()
    {
        // Two games are made because sharing shows up in comparison alone: item records carry a
        // count, and one record in both games would mix their inventories.
        var first = TestGame.Create();
        var second = TestGame.Create();

        Assert.Equal(content.onlyItems.Count, first.Hub.cratesItemsManager.onlyItems.Count);
        Assert.NotSame(first.Content.onlyItems[0], second.Content.onlyItems[0]);
        Assert.Same(first.Content.Picture("bpImage"), first.Hub.bpImage);
    }
}
