using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A row of a chance table being made, or an entry offered for one: its view, what it names, its chance.</summary>
public interface IChoice
{
    View view { get; set; }
    IAsset asset { get; }
}
