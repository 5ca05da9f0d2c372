using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>One entry of the snap carousel: a crate or a crate drop, its view, its centring position and scale.</summary>
public class ScrollObj
{
    public Crate crate = null!;
    public CrateDropObj crateDrop = null!;
    /// <summary>The card showing the entry while it is near the strip's centre; null for an entry out of reach.</summary>
    public View obj = null!;
    /// <summary>The strip position that centres the entry, kept while it holds a card.</summary>
    public Vector2 pos;
    public Vector2 scale;
    public bool state;
}
