using System.Reflection;

namespace Lootforge.Tests.House;

/// <summary>Names a reader can tell apart: no two members of a type differ only by the case of their letters.</summary>
public class NamingTests
{
    [Fact]
    public void NoTwoMembersOfATypeDifferOnlyByCase()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var offenders = typeof(GameHost).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetMembers(all)
                .Where(m => !m.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) && !m.Name.Contains('<') && !m.Name.Contains('.'))
                // A nested type and the member that holds one of its values (Page and page) read apart.
                .Where(m => m is not MethodInfo { IsSpecialName: true } and not ConstructorInfo and not Type)
                .GroupBy(m => m.Name.ToLowerInvariant())
                .Where(g => g.Select(m => m.Name).Distinct().Count() > 1 && !IsBackingPair(g.ToList()))
                .Select(g => t.FullName + ": " + string.Join(" / ", g.Select(m => m.Name).Distinct())))
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    /// <summary>The .NET pattern: a hidden field that backs the property of its name (value, Value).</summary>
    private static bool IsBackingPair(List<MemberInfo> members) =>
        members.Count == 2
        && members.Any(m => m is FieldInfo { IsPublic: false })
        && members.Any(m => m is PropertyInfo);
}
