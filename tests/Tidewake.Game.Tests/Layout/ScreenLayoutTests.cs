using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Layout;

/// <summary>
/// Every screen, panel and ad overlay in each of its states, at the tall and wide window sizes
/// players use, with the offline banner up: no visible text or control overlaps another, leaves the
/// screen or lies under the banner or a panel drawn over it.
/// </summary>
public class ScreenLayoutTests
{
    static readonly (int Width, int Height)[] Sizes =
        [(540, 960), (720, 1280), (1080, 1920), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>Each state, reached from a fresh launch the way a player would reach it.</summary>
    static readonly Dictionary<string, Action<Stage>> States = new()
    {
        ["home"] = _ => { },
        ["shop"] = s => s.Click("ShopButton"),
        ["shop, a boat out of reach"] = s => { s.Click("ShopButton"); s.Click("NextBoatButton"); },
        ["garage"] = s => { s.Click("ShopButton"); s.Click("GarageButton"); },
        ["store"] = s => s.Click("StoreButton"),
        // Once the claimed diamond has flown to the counter.
        ["store, diamond claimed"] = s => { s.Click("StoreButton"); s.Click("ClaimButton"); s.Game.StepSeconds(2f); },
        ["settings"] = s => s.Click("SettingsButton"),
        ["sound and keys"] = s => { s.Click("SettingsButton"); s.Click("SoundAndKeysButton"); },
        ["credits"] = s => { s.Click("SettingsButton"); s.Click("CreditsButton"); },
        ["levels"] = s => s.Click("LevelsButton"),
        ["levels, won with their times"] = s =>
        {
            for (int level = 0; level < s.Game.Gm.levelPrefabs.Length; level++)
            {
                s.Game.Store.SetInt(StoredKeys.LevelUnlocked(level), 1);
                s.Game.Store.SetInt(StoredKeys.LevelStars(level), 3);
                s.Game.Store.SetInt(StoredKeys.LevelBestTime(level), 123_456);
            }
            s.Click("LevelsButton");
        },
        ["how to play"] = s => s.Click("HowToPlayButton"),
        ["rating"] = s => s.Game.Gm.OpenRatingMenu(),
        ["race, first seconds"] = s => s.Game.StartRun(),
        ["race"] = s => { s.Game.StartRun(); s.Game.StepSeconds(6f); },
        ["pause"] = s => { s.Game.StartRun(); s.Game.Press(Key.P); },
        ["win"] = s => { s.Game.StartRun(); s.Game.WinRun(); },
        ["win, slower than the best"] = s =>
        {
            s.Game.Store.SetInt(StoredKeys.LevelBestTime(0), 1);
            s.Game.StartRun();
            s.Game.StepSeconds(100f);
            s.Game.WinRun();
        },
        ["loss"] = s => { s.Game.StartRun(); s.Game.LoseRun(); },
        ["loss, not enough diamonds"] = s => { s.Game.StartRun(); s.Game.LoseRun(); s.Click("ReviveButton"); },
        ["loss, last seconds"] = s =>
        {
            s.Game.StartRun();
            s.Game.LoseRun();
            s.Game.StepUntil(() => s.Game.IsActive("NoThanksButton"), s.Game.Gm.countDownTimer, "the decline");
        },
        ["endless loss"] = s => { s.Game.Gm.StartEndless(); s.Game.WaitForRun(); s.Game.StepSeconds(1f); s.Game.LoseRun(); },
        ["interstitial"] = s => s.Ads.Video.Show(s.Game.Ads.regularVideoID),
        ["interstitial, closable"] = s =>
        {
            s.Ads.Video.Show(s.Game.Ads.regularVideoID);
            s.Game.StepUntil(() => s.Shows(AdControlNames.Close), s.Ads.CloseAfterSeconds + 0.5f, "the close control");
        },
        ["rewarded video"] = s => s.Ads.Video.Show(s.Game.Ads.rewardedVideoID),
        ["rewarded video, played"] = s =>
        {
            s.Ads.Video.Show(s.Game.Ads.rewardedVideoID);
            s.Game.StepUntil(() => s.Shows(AdControlNames.Close), s.Ads.VideoSeconds + 0.5f, "the close control");
        },
    };

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var state in States.Keys)
            foreach (var (width, height) in Sizes) cases.Add(state, width, height);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_overlaps_leaves_the_screen_or_hides_under_the_banner(string state, int width, int height)
    {
        var stage = new Stage(width, height);
        States[state](stage);
        // Pop-ins and fades settle; the loss panel's last seconds are three long.
        stage.Game.StepSeconds(0.7f);

        Assert.True(stage.Shows(AdControlNames.Banner), "the banner is not up");
        var faults = LayoutFaults.Of(stage.Game.Runtime);
        Assert.True(faults.Count == 0, $"{state} at {width}×{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>A launch with the offline ads, the banner up, a few coins and no diamonds, in a window of that size.</summary>
    sealed class Stage
    {
        public Stage(int width, int height)
        {
            Ads = new OfflineAds(AdMode.Fill, 1, HouseAds.All);
            var store = new MemoryStore();
            store.SetInt(StoredKeys.Coins, 500);
            Game = MainSceneHarness.Launch(store, registerAds: Ads.Register);
            Game.Runtime.Screen.Resize(width, height);
            Game.StepUntil(() => Shows(AdControlNames.Banner), Ads.LoadSeconds + 1f, "the banner");
            Game.StepUntil(() => Ads.Video.IsReady(Game.Ads.rewardedVideoID) && Ads.Video.IsReady(Game.Ads.regularVideoID),
                Ads.LoadSeconds + 1f, "the videos");
        }

        public OfflineAds Ads { get; }
        public MainSceneHarness Game { get; }

        public bool Shows(string name) => Game.Scene.FindIncludingInactive(name)?.ActiveInHierarchy == true;

        public void Click(string control)
        {
            Game.Click(control);
            Game.StepSeconds(0.1f);
        }
    }
}
