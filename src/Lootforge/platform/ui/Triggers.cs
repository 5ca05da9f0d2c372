namespace Lootforge.Platform.UI;

/// <summary>
/// The trigger names the game's animators answer to, one group per look in
/// <see cref="AnimationPresets"/>. A template that authors its own states reuses a group's names
/// where it means the same thing (a casino slot's pulse, a wheel sector's lit look), so a script
/// fires a name it can read, and a name no animator knows fails at once instead of doing nothing.
/// </summary>
public static class Triggers
{
    /// <summary><see cref="AnimationPresets.Pulse"/>: the endless invitation to a first tap, and back to still.</summary>
    public static class Pulse
    {
        public const string Loop = "loopState", Still = "buttonState";
    }

    /// <summary><see cref="AnimationPresets.Selection"/>: to selected / unselected, animated or at once, and the plain look.</summary>
    public static class Selection
    {
        public const string Select = "true!", Unselect = "false!", Selected = "true", Unselected = "false", Plain = "scrollSelectState";
    }

    /// <summary><see cref="AnimationPresets.Toast"/>: slides in; fades out and removes the toast.</summary>
    public static class Toast
    {
        public const string Show = "fadeState", Leave = "false!";
    }

    /// <summary><see cref="AnimationPresets.Reveal"/>: a slot pops into place.</summary>
    public static class Reveal
    {
        public const string Play = "reveal";
    }

    /// <summary>A one-off bounce of a number or marker; each template gives it its own size.</summary>
    public static class Pop
    {
        public const string Play = "pop";
    }
}
