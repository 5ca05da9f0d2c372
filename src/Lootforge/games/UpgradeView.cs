using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>The views of the Upgrade section: the two slots (the stake's with its press), the outcome halo, the chance ring and its marker, the button, the caption that counts the stake held.</summary>
public sealed record UpgradeView(View root, View betSlot, Button betPress, View successSlot, View successObj, ButtonView mainButton,
    Image chanceFill, Text chanceText, View marker, View wonPicture, Text heldText);
