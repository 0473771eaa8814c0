namespace Tidewake.Tests.CommandLine;

/// <summary>
/// A reward is saved the moment the game gives it: a game that quits five frames later, while the
/// reward's icon or badge is still on its way to the counter, finds it stored at the next launch on
/// the same data folder.
/// </summary>
public sealed class RewardRelaunchTests : IDisposable
{
    readonly TempFolder _temp = new("rewards");

    public void Dispose() => _temp.Dispose();

    (int Status, string Error, string Log) Run(string name, string script)
    {
        string path = _temp[name + ".txt"];
        File.WriteAllText(path, script);
        string dataDir = _temp["data"];
        var (status, _, error) = ProgramRun.Run(["--headless", "--seed", "1", "--verbose", "--data-dir", dataDir, "--script", path]);
        return (status, error, File.ReadAllText(Path.Combine(dataDir, Program.LogFileName)));
    }

    public static TheoryData<string, string, string> Rewards => new()
    {
        {
            "the free claim",
            """
            click StoreButton
            click ClaimButton
            """,
            // The cooldown runs on from the stored claim: not ready now, ready four hours on.
            """
            expect pref claimReady = 0
            click StoreButton
            wait 0.5
            expect pref claimReady = 0
            clock +14400
            wait 0.2
            expect text ClaimCountdown "claim now!"
            """
        },
        {
            "the store's video diamond",
            """
            click StoreButton
            wait 1
            click VideoDiamondsButton
            until active AdCloseButton 6
            ad close
            frames 3
            """,
            """
            expect text ClaimCountdown "claim now!"
            """
        },
        {
            "a follow reward",
            """
            click SettingsButton
            wait 0.5
            click FacebookButton
            focus lost
            """,
            """
            expect pref hasClickFB = 1
            expect inactive FacebookBadge
            """
        },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_is_stored_when_given_so_a_quit_five_frames_later_keeps_it(string reward, string give, string afterwards)
    {
        // The last steps check that the quit comes while the diamond is still on its way to the counter.
        var (status, error, log) = Run("give", $"""
            until active PlayButton 10
            {give}
            frames 5
            expect pref diamonds = 1
            expect text DiamondCounter 0
            """);
        Assert.True(status == 0, $"{reward}: {error}\n{log}");

        // The home screen is up a frame before the main scene's components have started and shown the balances.
        (status, error, log) = Run("relaunch", $"""
            until active PlayButton 10
            frames 2
            expect pref diamonds = 1
            expect text DiamondCounter 1
            {afterwards}
            """);
        Assert.True(status == 0, $"{reward} after the relaunch: {error}\n{log}");
    }
}
