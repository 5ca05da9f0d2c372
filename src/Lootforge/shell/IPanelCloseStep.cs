namespace Lootforge.Shell;

/// <summary>A panel's script that hands its result back when the panel closes, in any way it closes.</summary>
public interface IPanelCloseStep
{
    void CloseStep();
}
