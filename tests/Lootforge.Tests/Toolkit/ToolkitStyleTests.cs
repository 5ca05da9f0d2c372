/*
 * Reflects over the assembly that holds View and fails when a public type in the listed namespaces
 * exposes a callback through a public field or property. The failure lists the offenders as type
 * and member names.
 */
using System.Reflection;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>The toolkit tells of things one way: C# events, never action fields or lists of actions.</summary>
public class ToolkitStyleTests
{
    private static readonly string[] ToolkitNamespaces = { "Lootforge.Platform.UI", "Lootforge.Platform.Timing", "Lootforge.Platform.Storage" };

    /// <summary>
    /// Matches delegate types and generic collections with a delegate argument: Action and
    /// List&lt;Action&gt; match, while Lazy&lt;Action&gt; does not, as it cannot be enumerated.
    /// </summary>
    private static bool IsCallback(Type type) =>
        typeof(Delegate).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericArguments().Any(a => typeof(Delegate).IsAssignableFrom(a)) && typeof(System.Collections.IEnumerable).IsAssignableFrom(type));

    [Fact]
    public void NoPublicMemberOfTheToolkitHoldsCallbacks()
    {
        // DeclaredOnly reports a member only at the type that declares it. A C# event passes,
        // since its backing field is private and it is not a property.
        const BindingFlags visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var offenders = typeof(View).Assembly.GetTypes()
            .Where(t => t.IsPublic && ToolkitNamespaces.Contains(t.Namespace))
            .SelectMany(t => t.GetFields(visible).Select(f => (t, f.Name, f.FieldType))
                .Concat(t.GetProperties(visible).Select(p => (t, p.Name, p.PropertyType))))
            .Where(m => IsCallback(m.Item3))
            .Select(m => m.t.Name + "." + m.Name)
            .ToList();
        Assert.Empty(offenders);
    }
}
