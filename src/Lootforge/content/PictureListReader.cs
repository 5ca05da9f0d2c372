namespace Lootforge.Content;

/// <summary>
/// Reads pictures.json: the hub's shared pictures by field name, the UI icons, and the three lists
/// of pictures a player may give to created items, crates and crate drops.
/// </summary>
internal static class PictureListReader
{
    /// <summary>The hub fields that every screen may ask for; each must be authored.</summary>
    public static readonly string[] SharedNames =
    {
        "bpImage", "bpFullImage", "expImage", "expFullImage", "getCrateTriesImage", "getCrateTriesFullImage",
        "fortuneImage", "fortuneFullImage", "offerImage", "lvlUpImage", "missionImage",
        "errorImage", "successImage", "noneImage", "plusImage", "errorMiniImage", "successMiniImage", "pauseImage",
    };

    /// <summary>Created content saves its picture as a position in these lists, so each needs some choice.</summary>
    public const int MinimumChoices = 1;

    public static void Read(ContentFile file, PictureLibrary pictures, GameContent content)
    {
        var shared = file.Field(file.root, "shared", "top level");
        foreach (var name in SharedNames)
        {
            var entry = $"shared picture \"{name}\"";
            if (!file.Has(shared, name)) throw file.Error(entry, "is missing");
            content.pictures[name] = pictures.Get(file.Text(shared, name, entry), file, entry);
        }

        var icons = file.List("icons");
        for (int i = 0; i < icons.Count; i++)
        {
            var id = file.Text(icons[i], $"icon {i}");
            if (content.pictures.ContainsKey(id)) throw file.Error($"icon \"{id}\"", "is listed twice");
            content.pictures[id] = pictures.Get(id, file, $"icon \"{id}\"");
        }

        ReadChoices(file, pictures, "itemImages", content.itemImages);
        ReadChoices(file, pictures, "crateImages", content.crateImages);
        ReadChoices(file, pictures, "getCrateImages", content.getCrateImages);
    }

    private static void ReadChoices(ContentFile file, PictureLibrary pictures, string list, List<Platform.UI.Picture> target)
    {
        var ids = file.List(list);
        if (ids.Count < MinimumChoices) throw file.Error($"\"{list}\" must offer at least {MinimumChoices} picture");
        for (int i = 0; i < ids.Count; i++)
        {
            var entry = $"{list} {i}";
            target.Add(pictures.Get(file.Text(ids[i], entry), file, entry));
        }
    }
}
