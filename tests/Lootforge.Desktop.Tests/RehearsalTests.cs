using Lootforge.Desktop;

namespace Lootforge.Desktop.Tests;

public class RehearsalTests
{
    /// <summary>The start-up rehearsal really makes its two big presses (a panel in the way would leave the code cold).</summary>
    [Fact]
    public void TheRehearsalGetsAndOpensForReal() => Assert.True(Rehearsal.Run());
}
