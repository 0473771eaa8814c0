using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidewake.Tests.CommandLine;

/// <summary>Whole runs of the game with the offline ads: the routes that pay for a video, the banner, and a long flaky soak.</summary>
public sealed partial class AdRunTests : IDisposable
{
    readonly TempFolder _temp = new("ads");

    public void Dispose() => _temp.Dispose();

    (int Status, string Output, string Error, string Log) RunScript(string script, params string[] more)
    {
        string path = _temp["run.txt"];
        File.WriteAllText(path, script);
        string dataDir = _temp["data"];
        var (status, output, error) = ProgramRun.Run(["--headless", "--seed", "1", "--data-dir", dataDir, "--script", path, .. more]);
        return (status, output, error, File.ReadAllText(Path.Combine(dataDir, Program.LogFileName)));
    }

    static JsonElement Stats(string output) => JsonDocument.Parse(ProgramRun.Lines(output)[^1]).RootElement;

    [GeneratedRegex(@"There are (\d+) items to pickup")]
    private static partial Regex PickupCount();

    [Fact]
    public void The_tripled_reward_by_video_pays_three_times_the_level_reward_and_goes_home()
    {
        var (status, output, error, log) = RunScript("""
            until active PlayButton 10
            autoplay on
            until active WinPanel 120
            autoplay off
            expect text RewardAmount "+ 25"
            click TripleRewardButton
            expect active AdOverlay
            until active AdCloseButton 6
            ad close
            until active HomeScreen 5
            """, "--stats");

        Assert.True(status == 0, error);
        int pickups = int.Parse(PickupCount().Match(log).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(pickups + 3 * 25, Stats(output).GetProperty("coins").GetInt32());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void The_banner_shows_while_the_ads_flag_is_1_and_never_otherwise(int haveAds, int status)
    {
        var (exit, _, _, log) = RunScript($"""
            pref haveAds? {haveAds}
            until active PlayButton 10
            until active BannerAd 3
            """);

        Assert.Equal(status, exit);
        if (status != 0) Assert.Contains("no object named BannerAd", log);
    }

    [Fact]
    public void With_no_ads_every_video_offer_is_greyed_and_nothing_covers_the_game()
    {
        var (status, _, _, log) = RunScript("""
            until active PlayButton 10
            click StoreButton
            wait 2
            expect active VideoDiamondsUnavailable
            click VideoDiamondsButton
            """, "--ads", "none");

        Assert.Equal(1, status);
        Assert.Contains("VideoDiamondsButton's Button is not interactable", log);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_long_flaky_run_never_throws_never_sticks_and_pays_each_earned_reward_once_and_no_more(int seed)
    {
        string dataDir = _temp["data"];
        // Two and a half minutes of play per seed; the README's soak command runs the full ten.
        var (status, output, error) = ProgramRun.Run(["--headless", "--autoplay", "--ads", "flaky", "--frames", "9000", "--seed", $"{seed}",
            "--stats", "--verbose", "--data-dir", dataDir]);
        string log = File.ReadAllText(Path.Combine(dataDir, Program.LogFileName));

        Assert.True(status == 0, error);
        var stats = Stats(output);
        Assert.Equal(0, stats.GetProperty("exceptions").GetInt32());
        int won = stats.GetProperty("levelsWon").GetInt32();
        int coins = stats.GetProperty("coins").GetInt32();
        int pickups = Regex.Count(log, "Current pickup ");
        int tripled = Regex.Count(log, "rewarded video paid: tripled reward");
        // A screen left waiting on an ad would stop the wins long before the end.
        Assert.True(won >= 3, $"only {won} levels won");
        Assert.InRange(tripled, 1, won);
        // Every win pays at least the plain reward (the last may still be paying out), never more than its
        // tripled payouts explain, and every coin comes from a pickup or a payout.
        Assert.InRange(coins, 25 * (won - 1), pickups + 25 * (won - tripled) + 75 * tripled);
        Assert.Equal(Regex.Count(log, "rewarded video paid: 1 diamond"), stats.GetProperty("diamonds").GetInt32());
        // Every video that showed "Reward earned!" pays, once; only the last may still be on its way at the end.
        const string Earned = "played to its end: reward earned", Paid = "rewarded video paid: ";
        int onItsWay = log.LastIndexOf(Earned, StringComparison.Ordinal) > log.LastIndexOf(Paid, StringComparison.Ordinal) ? 1 : 0;
        Assert.Equal(Regex.Count(log, Earned), Regex.Count(log, Paid) + onItsWay);
    }
}
