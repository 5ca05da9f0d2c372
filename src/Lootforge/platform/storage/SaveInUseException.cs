namespace Lootforge.Platform.Storage;

/// <summary>Another running copy of the game holds this save; two writers would lose and duplicate progress.</summary>
public sealed class SaveInUseException : Exception
{
    public readonly string FilePath;

    public SaveInUseException(string filePath)
        : base(SaveWords.InUse(filePath)) { FilePath = filePath; }
}
