using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>A typed handle on a built widget: its view, with the parts its record names beside it.</summary>
public interface IViewHandle
{
    View view { get; }
}
