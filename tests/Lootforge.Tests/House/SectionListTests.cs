namespace Lootforge.Tests.House;

/// <summary>A section is two lines, its entry in sections.json (its button) and its registration in code (its screen): neither goes without the other.</summary>
public class SectionListTests
{
    [Fact]
    public void TheShippedSectionsAndTheRegisteredOnesAreTheSame()
    {
        var host = TestGame.Create();
        var shipped = host.Content.sections.Select(s => s.name).Order(StringComparer.Ordinal).ToList();
        var registered = host.Hub.scenesLoader.registry.Names.Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(shipped);
        Assert.Equal(shipped, registered);
    }
}
