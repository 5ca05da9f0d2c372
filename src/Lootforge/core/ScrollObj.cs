using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>One entry of the snap carousel: a crate or a crate drop, its view, its centring position and scale.</summary>
public class ScrollObj
{
    public Crate crate = null!;
    public CrateDropObj crateDrop = null!;
    public View obj = null!;
    public Vector2 pos;
    public Vector2 scale;
    public bool state;
}
