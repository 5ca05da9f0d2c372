namespace Lootforge.Content;

/// <summary>
/// Reads and checks the authored content. A mistake in it stops the start with a
/// <see cref="ContentException"/> naming the file and the entry, rather than surfacing later as an
/// empty crate or a missing picture in the middle of play.
/// </summary>
public static class ContentLoader
{
    /// <summary>The content folder shipped beside the game.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameContent Load(string directory)
    {
        if (!Directory.Exists(directory)) throw new ContentException($"no content folder at {directory}");
        var content = new GameContent { directory = Path.GetFullPath(directory) };
        var pictures = PictureLibrary.Load(directory);
        foreach (var (id, picture) in pictures.byId) content.allPictures[id] = picture;

        RarityTableReader.ReadBounds(ContentFile.Open(directory, "bounds.json"), content);
        // Rarities come first: every other entry's rarity is checked against the table.
        RarityTableReader.ReadRarities(ContentFile.Open(directory, "rarities.json"), content);

        var catalogue = new CatalogueReader(pictures, content);
        catalogue.ReadItems(ContentFile.Open(directory, "items.json"));
        catalogue.ReadCrates(ContentFile.Open(directory, "crates.json"));
        catalogue.ReadCrateDrops(ContentFile.Open(directory, "crate-drops.json"));
        // A content folder without it (one made for a test) has never been saved by position.
        if (File.Exists(Path.Combine(directory, "data", "saved-positions.json")))
            catalogue.ReadSavedPositions(ContentFile.Open(directory, "saved-positions.json"));

        PictureListReader.Read(ContentFile.Open(directory, "pictures.json"), pictures, content);
        SectionReader.Read(ContentFile.Open(directory, "sections.json"), pictures, content);
        MissionReader.Read(ContentFile.Open(directory, "missions.json"), content);
        LevelReader.Read(ContentFile.Open(directory, "levels.json"), content);
        FortuneReader.Read(ContentFile.Open(directory, "fortune.json"), content);
        DailyReader.Read(ContentFile.Open(directory, "daily.json"), content);
        ServicesReader.Read(ContentFile.Open(directory, "services.json"), content);
        StakesReader.Read(ContentFile.Open(directory, "stakes.json"), content);
        return content;
    }
}
