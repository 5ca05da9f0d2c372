using System.Collections;
using System.Numerics;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Pictures that fly from where a reward was shown up to the top bar, so a payment is seen arriving.
/// They fly in the layer in front of every panel and never take a touch.
/// </summary>
public static class RewardFlight
{
    public const float Seconds = 0.7f, Stagger = 0.12f, Size = 110;

    public static void Fly(SavesManager hub, View from, IReadOnlyList<Picture?> pictures)
    {
        var layer = hub.Host.Overlays.Layer;
        // Pictures crossing the screen are motion for its own sake: with reduced motion the counter's own change says it.
        if (hub.reduceMotion || layer == null || hub.bpText == null || from.Destroyed) return;
        hub.StartRoutine(Launch(hub, layer, from, pictures.Where(p => p != null).Select(p => p!).ToList()));
    }

    /// <summary>Waits for the section behind the loading cover (a new day seen at start-up), then sends them off.</summary>
    private static IEnumerator Launch(SavesManager hub, View layer, View from, List<Picture> pictures)
    {
        while (hub.scenesLoader.isLoading) yield return Wait.Frame;
        yield return Wait.Seconds(0.3f);
        if (from.Destroyed) yield break;
        hub.Host.Root.Layout();
        var start = from.WorldCenter();
        var end = hub.bpText!.View.WorldCenter() - new Vector2(120, 0);
        for (int i = 0; i < pictures.Count; i++) hub.StartRoutine(Flight(layer, pictures[i], start + new Vector2(i * 40, 0), end, i * Stagger));
    }

    private static IEnumerator Flight(View layer, Picture picture, Vector2 start, Vector2 end, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        var v = new View("Flying Reward");
        v.AddComponent(new Image { Picture = picture, CatchesTouches = false });
        v.AnchorMin = v.AnchorMax = Vector2.Zero;
        v.Pivot = new Vector2(0.5f, 0.5f);
        v.SizeDelta = new Vector2(Size, Size);
        v.SetParent(layer);
        float t = 0;
        while (t < 1 && !v.Destroyed)
        {
            t = MathF.Min(1, t + (layer.Root?.DeltaTime ?? 1 / 60f) / Seconds);
            var e = t * t * (3 - 2 * t);
            // A little arc upward on the way, shrinking into the counter.
            var arc = new Vector2(0, -160 * MathF.Sin(MathF.PI * t));
            v.AnchoredPosition = Vector2.Lerp(start, end, e) + arc;
            v.LocalScale = new Vector2(1.15f - 0.65f * e);
            yield return Wait.Frame;
        }
        v.Destroy();
    }
}
