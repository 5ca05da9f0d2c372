using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// What the game must tell the player about itself, the save above all, in front of everything: news
/// that waits for "ok" (one at a time, in order), and a banner that stays while the save cannot be
/// written and goes the moment a write works again. Each message also goes, in the same words, to the
/// host's message log (standard error in the desktop program), one line each, so a player who starts
/// the game from a terminal reads it there too.
/// </summary>
public sealed class MessageLayer : GameBehaviour
{
    public const string Ok = "ok";
    public const string SavedAgain = "your progress is being saved again";
    public const string AboutTheSave = "about your save";

    private readonly MessageLayerView views;
    private readonly Queue<(string text, string title)> waiting = new();
    private string? standing;

    /// <summary>The news on screen now, or null.</summary>
    public string? shownNews { get; private set; }

    public static MessageLayer Attach(View layer)
    {
        var script = layer.AddComponent(new MessageLayer(MessageLayerLayout.Build(layer)));
        script.views.ok.Clicked += script.Dismiss;
        return script;
    }

    private MessageLayer(MessageLayerView views) { this.views = views; }

    /// <summary>Shows news the player acknowledges, under its title; told once, logged once.</summary>
    public void Tell(string text, string title = AboutTheSave)
    {
        Log(text);
        if (shownNews == null) Show(text, title);
        else waiting.Enqueue((text, title));
    }

    private void Show(string text, string title)
    {
        shownNews = text;
        views.cardTitle.Value = title;
        views.cardText.Value = text;
        views.cover.SetActive(true);
        views.cover.GetComponent<Animator>()?.SetTrigger(Animator.In);
        views.card.GetComponent<Animator>()?.SetTrigger(Animator.In);
    }

    /// <summary>"ok" (or the back key): the news is read; the next one, if any, takes its place.</summary>
    public void Dismiss()
    {
        shownNews = null;
        if (waiting.Count > 0) { var (text, title) = waiting.Dequeue(); Show(text, title); }
        else views.cover.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Host.Store.TakeNews() is { } news) Tell(news);
        // One reference compare a frame: the store keeps the same text while the same failure lasts.
        var problem = Host.Store.WriteProblem;
        if (ReferenceEquals(problem, standing) || problem == standing) return;
        var wasFailing = standing != null;
        standing = problem;
        if (problem != null)
        {
            Log(problem);
            views.bannerText.Value = problem;
            if (!views.banner.ActiveSelf)
            {
                views.banner.SetActive(true);
                views.banner.GetComponent<Animator>()?.SetTrigger(Animator.In);
            }
            // The banner lies over the top of the screen: panels keep their headers below it.
            Host.Hub.panelsManager.SetRoomTop(MessageLayerLayout.BannerTop + MessageLayerLayout.BannerHeight + MessageLayerLayout.BannerGap);
            return;
        }
        views.banner.SetActive(false);
        Host.Hub.panelsManager.SetRoomTop(0);
        if (wasFailing)
        {
            Log(SavedAgain);
            var hub = Host.Hub;
            hub.notificationsManager.CreateNotification(hub.alertsManager.alertPrefab, hub.successImage, SavedAgain, 3, 40, 3f);
        }
    }

    private void Log(string text) => Host.MessageLog?.WriteLine("lootforge: " + text);
}
