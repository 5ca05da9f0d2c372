using Lootforge.Core;

namespace Lootforge.Catalogue;

/// <summary>The lines that put a table's expected value in words, the same on every screen that shows one.</summary>
public static class OddsText
{
    /// <summary>Opening beats selling on average: the expected value reads green; below the sale value, warm.</summary>
    public const string Better = "#5BE38A", Worse = "#FFB36B";

    /// <summary>A crate's worth opened against its worth sold: "expected value 37.5 bp · sells for 40 bp".</summary>
    public static string Crate(double expected, long saleValue) =>
        "<nobr>expected value <color=" + (expected >= saleValue ? Better : Worse) + "><b>" + Bp(expected) + "</b></color>  ·  sells for " +
        NumberText.Grouped(saleValue) + " bp</nobr>";

    /// <summary>What one get from a crate drop is worth: "expected value of one get 523.4 bp".</summary>
    public static string Get(double expected) => "<nobr>expected value of one get <b>" + Bp(expected) + "</b></nobr>";

    public static string Bp(double value) => NumberText.Grouped(value, 2) + " bp";
}
