using Lootforge.Desktop.Fonts;
using Lootforge.Desktop.Rendering;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;
using Lootforge.Shell;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>
/// What a second copy of the game shows before it exits: the game's own message card, over the
/// backdrop and nothing else, so a player who started the game twice from a launcher (no terminal to
/// read) learns why this window goes away. It plays nothing and never touches the save.
/// </summary>
internal static class SecondCopyScreen
{
    public static void Show(string message, FontFamily fonts, LaunchOptions options, ExitSignals exitSignals)
    {
        var host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        var canvas = host.Root.Canvas;
        Widgets.Box(canvas, "Backdrop", Style.Backdrop).Fill();
        var views = MessageLayerLayout.Build(Widgets.Box(canvas, "Message Layer", Colour.Clear).Fill());
        views.cardText.Value = message;
        views.cover.SetActive(true);
        var acknowledged = false;
        views.ok.Clicked += () => acknowledged = true;

        using var window = GameWindow.Open(options.windowSize);
        if (window == null) return;
        var renderer = new DrawListRenderer(fonts);
        try
        {
            window.Show();
            var input = new InputReader();
            for (long frame = 0; ; frame++)
            {
                bool last = acknowledged || window.CloseRequested || exitSignals.Requested || (options.frames is { } n && frame + 1 >= n);
                var box = window.Letterbox;
                host.Frame(frame == 0 ? 0f : GameWindow.FrameSeconds, input.Read(box));
                var list = host.Draw();
                Raylib.BeginDrawing();
                renderer.Render(list, box);
                if (last && options.screenshot != null) ScreenCapture.Save(options.screenshot);
                Raylib.EndDrawing();
                if (last) return;
            }
        }
        finally
        {
            renderer.Unload();
        }
    }
}
