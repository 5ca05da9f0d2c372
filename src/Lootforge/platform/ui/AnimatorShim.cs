namespace Lootforge.Platform.UI;

// Temporary stand-in until the real animator lands; removed at merge.
public sealed class Animator : Lootforge.Platform.Timing.Behaviour
{
    public string? lastTrigger { get; private set; }
    public string? currentState { get; private set; }
    public void SetTrigger(string name)
    {
        lastTrigger = name; currentState = name;
        if (name == "outDestroy" || name == "false!") view.Destroy();
        else if (name == "out") view.SetActive(false);
    }
    public void ResetTrigger(string name) { }
}
