/*
 * Runs a whole game host on a fake audio device and checks which cues reach it, in what order and
 * on which voice. Start builds a small world with scripted rolls and hands back the host, the
 * device and the content; the tests then click, open crates or step time and read what the device
 * recorded. They clear the played list between phases, so each assertion sees only the sounds
 * since the last clear. The last test drives a sound output directly, without a host.
 */
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Sound;

public class SoundTests
{
    private sealed record Game(GameHost host, FakeAudioDevice device, ItemObject pearl, ItemObject star, CrateObject box);

    /// <summary>
    /// The rolls decide what the box gives: its rows are 50 and 50, so a roll of 10 lands on the
    /// pearl (rarity 6) and 90 on the star (rarity 0).
    /// </summary>
    private static Game Start(MemoryPreferenceStore? store = null, bool device = true, params float[] rolls)
    {
        var f = new ContentFixture();
        f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, exp = 0, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
        var pearl = f.Item("pearl", 6);
        var star = f.Item("star", 0);
        var box = f.Crate("box", 3, (pearl, 50), (star, 50));
        var audio = new FakeAudioDevice(device);
        var host = new GameHost(new GameHostOptions
        {
            Store = store ?? new MemoryPreferenceStore(), Random = new ScriptedRandomSource(rolls),
            Clock = new ManualClock(TestGame.Today), Version = "1.0.0", Content = f.content, Sound = audio.Output(),
            MessageLog = new StringWriter(),
        });
        host.Start();
        host.Hub.cratesItemsManager.FindCrate(box)!.count = 10;
        host.Hub.cratesItemsManager.FindItem(pearl)!.count = 5;
        // Lets the start-up frames pass, then forgets their sounds, so a test begins with an empty
        // record.
        host.Step(0.5f);
        audio.played.Clear();
        return new Game(host, audio, pearl, star, box);
    }

    /// <summary>
    /// Goes straight to the manager instead of through a button, so no Press is mixed into the cues
    /// of an opening.
    /// </summary>
    private static void Open(GameHost host, CrateObject crate, int count) =>
        host.Hub.cratesItemsManager.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = count } });

    [Fact]
    public void APressIsHeardOnceAndARefusedPressIsNot()
    {
        var g = Start();
        g.host.Ui.Click("More Button");
        Assert.Equal(new[] { "Press" }, g.device.heard);

        var locked = g.host.Ui.Get("Description Button").GetComponent<Lootforge.Platform.UI.Button>()!;
        locked.Interactable = false;
        g.device.played.Clear();
        g.host.Ui.Click(locked.View);
        Assert.Empty(g.device.heard);
    }

    /// <summary>
    /// A lower number is a rarer item. The cases stand on both sides of each change of cue, between
    /// 5 and 4 and between 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(6, SoundCue.CrateOpen)]
    [InlineData(5, SoundCue.CrateOpen)]
    [InlineData(4, SoundCue.CrateOpenRare)]
    [InlineData(2, SoundCue.CrateOpenRare)]
    [InlineData(1, SoundCue.CrateOpenMythic)]
    [InlineData(0, SoundCue.CrateOpenMythic)]
    public void AnOpeningSoundsAsBigAsItsBestItem(int bestRarity, SoundCue expected) =>
        Assert.Equal(expected, CratesItemsManager.OpeningCue(bestRarity));

    [Fact]
    public void OpeningCratesPlaysTheBestItemsSoundAndTheReceivedSlotsPopInOneAfterAnother()
    {
        var g = Start(rolls: new[] { 10f, 10f, 90f });   // pearl, pearl, star
        Open(g.host, g.box, 3);
        // A short step brings out the opening cue, which must come first; the longer one after it
        // gives the slots time to pop in.
        g.host.Step(0.05f);
        Assert.Equal("CrateOpenMythic", g.device.heard[0]);
        g.host.Step(1f);
        // Two slots (the star, the pearls), each popping in on its own turn.
        Assert.Equal(2, g.device.heard.Count(s => s == "SlotPop"));
        // The pops must use different voices, so that the second does not take over the voice of
        // the first.
        Assert.NotEqual(g.device.played.First(p => p.sound == "SlotPop").voice, g.device.played.Last(p => p.sound == "SlotPop").voice);
    }

    [Fact]
    public void ASaleAndALevelUpAreHeard()
    {
        var g = Start();
        g.host.Hub.panelsManager.OpenPanel<SalesScript>("sale")!.SetSaleItem(g.host.Hub.cratesItemsManager.FindItem(g.pearl)!);
        // Lets the panel settle and drops its sounds, leaving just the button's press and the sale
        // to be compared.
        g.host.Step(0.5f);
        g.device.played.Clear();
        g.host.Ui.Click("Sell Button");
        Assert.Equal(new[] { "Press", "Sale" }, g.device.heard);

        g.device.played.Clear();
        // 120 passes the 100 experience that Start sets for the first level up; the cue is looked
        // for after one step.
        g.host.Hub.levelsManager.ChangeExp(120);
        g.host.Step(0.05f);
        Assert.Equal(new[] { "LevelUp" }, g.device.heard);
    }

    [Fact]
    public void TheOptionsSoundSwitchMutesAtOnceAndCutsOffWhatStillSounds()
    {
        // Both rolls give the star, so the second opening would sound as loudly as the first if
        // the switch did not mute it.
        var g = Start(rolls: new[] { 90f, 90f });
        g.host.Hub.panelsManager.SetPanel("options");
        g.host.Step(0.5f);
        Open(g.host, g.box, 1);
        g.host.Step(0.02f);
        Assert.Equal(new[] { "CrateOpenMythic" }, g.device.heard);

        g.device.played.Clear();
        g.host.Ui.Click("Sounds Button");   // its own press is the first thing not heard
        Assert.Empty(g.device.heard);
        Assert.Equal(1, g.device.stops);
        Open(g.host, g.box, 1);
        g.host.Step(0.5f);
        Assert.Empty(g.device.heard);
        Assert.Equal(1, g.device.stops);   // once when muted, not every frame

        g.host.Ui.Click("Sounds Button");   // and the press that turns them on is heard
        Assert.Equal(new[] { "Press" }, g.device.heard);
        // Sound on is stored as a missing key, while 0 means off.
        Assert.False(g.host.Store.HasKey("sounds"));
    }

    [Fact]
    public void ASaveWithTheSoundsOffPlaysNothingFromTheFirstFrame()
    {
        var store = new MemoryPreferenceStore();
        // Written before Start, so the host finds the setting already there when it comes up.
        store.SetInt("sounds", 0);
        var g = Start(store, rolls: new[] { 90f });
        Open(g.host, g.box, 1);
        g.host.Ui.Click("More Button");
        g.host.Step(1f);
        Assert.Empty(g.device.heard);
    }

    [Fact]
    public void WithoutAnAudioDeviceTheGamePlaysSilentAndSaysNothing()
    {
        var audio = new FakeAudioDevice(present: false);
        Assert.IsType<SilentSoundOutput>(audio.Output());
        Assert.Equal(0, audio.loads);

        var g = Start(device: false, rolls: new[] { 10f, 90f });
        Open(g.host, g.box, 2);
        g.host.Ui.Click("More Button");
        g.host.Step(1f);
        // The device is tried once and no sound is loaded after that fails. The rolls give one
        // pearl and one star, so the star count below shows that the opening itself still went
        // through.
        Assert.Equal(1, g.device.opens);
        Assert.Equal(0, g.device.loads);
        Assert.Empty(g.device.played);
        Assert.Equal("", g.host.MessageLog!.ToString());
        Assert.Equal(1, g.host.Hub.cratesItemsManager.FindItem(g.star)!.count);
    }

    [Fact]
    public void ACueAskedOftenSoundsOnceAFrameAndNotFasterThanItsGap()
    {
        var device = new FakeAudioDevice();
        var output = device.Output();
        // Fifty requests within one frame must come out as a single tick. The heard names are
        // sorted before comparing, so the order of the two cues within the frame is left open.
        for (int i = 0; i < 50; i++) output.Play(SoundCue.WheelTick);
        output.Play(SoundCue.Press);
        output.EndFrame(1 / 60f, muted: false);
        Assert.Equal(new[] { "Press", "WheelTick" }, device.heard.Order());

        device.played.Clear();
        output.Play(SoundCue.WheelTick);
        output.EndFrame(1 / 60f, muted: false);
        Assert.Empty(device.heard);   // 17 ms after the last tick
        // A frame as long as the gap, with nothing asked, moves time on far enough for the next
        // tick to be let through.
        output.EndFrame(DeviceSoundOutput.MinGap, muted: false);
        output.Play(SoundCue.WheelTick);
        output.EndFrame(1 / 60f, muted: false);
        Assert.Equal(new[] { ("WheelTick", 1) }, device.played);
    }
}
