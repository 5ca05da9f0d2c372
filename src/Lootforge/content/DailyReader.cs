/*
 * Fills the daily part of the content in three steps: the calendar, the shop deals, then the ad
 * values, stopping at the first bad entry. Crates and items are looked up in the tables already
 * held by the content, so the catalogue must be read before this runs. Results are appended, so
 * one content takes one Read.
 */
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>Reads daily.json: the login calendar, the daily shop's four authored deals and the ad reward values.</summary>
internal static class DailyReader
{
    public const int ShopSlots = 4;

    public static void Read(ContentFile file, GameContent content)
    {
        var calendar = file.List("calendar");
        if (calendar.Count == 0) throw file.Error("calendar", "must hold at least one day");
        for (int i = 0; i < calendar.Count; i++)
        {
            // Messages count days from 1 while the list counts from 0: "calendar day 1" is entry
            // 0.
            var reward = RewardReader.Read(file, calendar[i], $"calendar day {i + 1}", content);
            // RewardReader has already refused negative amounts, so zeros and two empty lists are
            // the one way left to pay nothing.
            if (reward.bp == 0 && reward.exp == 0 && reward.fortuneTries == 0 && reward.getCrateTries == 0 && reward.crates.Count == 0 && reward.items.Count == 0)
                throw file.Error($"calendar day {i + 1}", "pays nothing");
            content.dailyRewards.Add(reward);
        }

        var shop = file.List("shop");
        if (shop.Count != ShopSlots) throw file.Error("shop", $"must hold exactly {ShopSlots} deals");
        for (int i = 0; i < shop.Count; i++)
        {
            var entry = $"shop deal {i}";
            var id = file.Text(shop[i], "crate", entry);
            if (!content.cratesById.TryGetValue(id, out var crate)) throw file.Error(entry, $"names an unknown crate \"{id}\"");
            // Deal 0 is always a generated crate and the others catalogue crates: the stored deal keys index those lists.
            var list = i == 0 ? content.customCrates : content.onlyCrates;
            // The id lookup covers both kinds of crate, so a generated crate named in deal 2 is
            // found there and refused only here.
            if (!list.Contains(crate)) throw file.Error(entry, i == 0 ? "must be a generated crate" : "must be a catalogue crate");
            var count = file.Int(shop[i], "count", entry);
            var price = file.Int(shop[i], "price", entry);
            if (count <= 0) throw file.Error(entry, "\"count\" must be above 0");
            if (price < 0) throw file.Error(entry, "\"price\" cannot be below 0");
            content.shopStuff.Add(new ShopStuff { crate = new RewardCrate { obj = crate.obj, count = count }, price = price });
        }

        var ads = file.Field(file.root, "ads", "top level");
        content.startAdRewardBp = file.Int(ads, "startAdRewardBp", "ads");
        content.adRewardBpGrow = file.Int(ads, "adRewardBpGrow", "ads");
        // The start must pay something, but a growth of 0 is allowed and keeps the reward level.
        if (content.startAdRewardBp <= 0) throw file.Error("ads", "\"startAdRewardBp\" must be above 0");
        if (content.adRewardBpGrow < 0) throw file.Error("ads", "\"adRewardBpGrow\" cannot be below 0");
    }
}
