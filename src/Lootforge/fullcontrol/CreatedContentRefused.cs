namespace Lootforge.FullControl;

/// <summary>Why a file of created content cannot be imported, naming the entry and the problem.</summary>
internal sealed class CreatedContentRefused : Exception
{
    public CreatedContentRefused(string message) : base(message) { }
}
