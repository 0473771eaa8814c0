/*
 * Plays the two follow buttons of the settings panel in a launched main scene and checks when the
 * diamond is stored, when the badge flies and when the counter moves. A test builds a FollowGame,
 * which opens the panel, then drives it with Press and FocusChange and waits with UntilLanded. The
 * steps have a fixed order: a press stores the diamond and opens the link, a later focus change
 * starts the badge, and the counter follows only when the badge lands. Press and FocusChange each
 * run a frame, so the asserts after them see its outcome.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Store;

public class FollowRewardTests
{
    sealed class FollowGame
    {
        public FollowGame(MemoryStore? store = null)
        {
            Game = MainSceneHarness.Launch(store);
            Game.Click("SettingsButton");
            // Past the panel's pop-in, so the badges rest at their places.
            Game.StepSeconds(0.4f);
        }

        public MainSceneHarness Game { get; }
        /// <summary>The links the game opened: a headless run's opener only logs them.</summary>
        public List<string> OpenedLinks => Game.Log.Lines.Where(l => l.StartsWith(OpeningLink, StringComparison.Ordinal)).Select(l => l[OpeningLink.Length..]).ToList();

        /// <summary>
        /// Must match the start of the log line exactly: OpenedLinks filters by it and cuts off its
        /// length, so a change in the logged wording leaves the list empty.
        /// </summary>
        const string OpeningLink = "opening link ";
        public FB_IG_Script Rewards => Game.Component<FB_IG_Script>("FollowRewards");
        public int Diamonds => Game.Store.GetInt("diamonds");
        /// <summary>
        /// Reads the badge's own active flag, so closing the panel around it is not mistaken for a
        /// landing.
        /// </summary>
        public bool BadgeShown(string badge) => Game.Get(badge).ActiveSelf;

        public void Press(string button)
        {
            Game.Click(button);
            Game.Step();
        }

        public void FocusChange(bool hasFocus)
        {
            Game.Runtime.ReportFocus(hasFocus);
            Game.Step();
        }

        /// <summary>
        /// A landing shows as the badge going inactive. The limit follows the script's own
        /// animation length plus half a second, so a longer flight does not need a new number here.
        /// </summary>
        public void UntilLanded(string badge) =>
            Game.StepUntil(() => !BadgeShown(badge), Rewards.animDuration + 0.5f, badge + " to land");
    }

    [Fact]
    public void Two_presses_before_a_focus_change_store_one_diamond_that_the_counter_counts_when_the_badge_lands()
    {
        var follow = new FollowGame();
        var fx = follow.Game.Gm.soundFX;
        var badge = follow.Game.Get("FacebookBadge").Transform;
        // Taken before any press, so that one frame of flight is enough to tell the badge has
        // left.
        var start = badge.Position;

        follow.Press("FacebookButton");
        follow.Press("FacebookButton");
        Assert.Equal(1, follow.Game.Store.GetInt("hasClickFB"));
        Assert.Equal(1, follow.Diamonds);
        Assert.Equal("0", follow.Game.TextOf("DiamondCounter"));
        Assert.Equal(["https://www.facebook.com/tidewake.boats.example", "https://www.facebook.com/tidewake.boats.example"], follow.OpenedLinks);

        // Counted after the presses, which keeps any sound of theirs out of the sum: the start of
        // the flight adds one and the landing a second, while regaining focus adds none.
        int sounds = fx.OneShotsPlayed;
        follow.FocusChange(false);
        Assert.Equal(sounds + 1, fx.OneShotsPlayed);
        Assert.Same(follow.Game.Gm.diamondSound, fx.LastOneShotClip);
        Assert.NotEqual(start, badge.Position);

        follow.FocusChange(true);
        follow.UntilLanded("FacebookBadge");
        Assert.Equal(sounds + 2, fx.OneShotsPlayed);
        Assert.Same(follow.Game.Gm.diamondSound, fx.LastOneShotClip);
        // The hidden badge keeps its last position, which must be the diamond icon's.
        Assert.True(Vector3.Distance(follow.Game.Get("DiamondBar").Transform.Find("DiamondIcon")!.Position, badge.Position) < 0.01f);
        Assert.Equal(1, follow.Diamonds);
        Assert.Equal("1", follow.Game.TextOf("DiamondCounter"));

        // Pressed again after its reward: the page opens, and nothing more is paid or played.
        follow.Press("FacebookButton");
        int afterPress = fx.OneShotsPlayed;
        follow.FocusChange(false);
        // Leaves time for a second flight to show itself by a sound or a payment.
        follow.Game.Step(90);
        Assert.Equal(1, follow.Diamonds);
        Assert.Equal(3, follow.OpenedLinks.Count);
        Assert.Equal(afterPress, fx.OneShotsPlayed);
    }

    [Theory]
    [InlineData("FacebookButton", "InstagramButton")]
    [InlineData("InstagramButton", "FacebookButton")]
    public void Both_buttons_pay_two_diamonds_at_once_and_two_focus_changes_fly_them_in_Facebook_first(string first, string second)
    {
        // Both diamonds are stored by the presses, so the store says 2 from then on while the
        // counter goes 0, 1, 2 with the landings. The Facebook badge goes first whichever button
        // was pressed first.
        var follow = new FollowGame();
        var instagram = follow.Game.Get("InstagramBadge").Transform;
        var instagramStart = instagram.Position;

        follow.Press(first);
        follow.Press(second);
        Assert.Equal(2, follow.Diamonds);
        follow.FocusChange(false);
        follow.FocusChange(true);

        follow.UntilLanded("FacebookBadge");
        Assert.Equal("1", follow.Game.TextOf("DiamondCounter"));
        Assert.True(follow.BadgeShown("InstagramBadge"));
        // Both focus changes have been reported by now, yet the second badge has not moved: it
        // waits for the first to land and then needs no further focus change.
        Assert.Equal(instagramStart, instagram.Position);

        follow.UntilLanded("InstagramBadge");
        Assert.Equal("2", follow.Game.TextOf("DiamondCounter"));
        Assert.Equal(2, follow.Diamonds);
        Assert.Contains("https://www.instagram.com/tidewake.boats.example/", follow.OpenedLinks);
    }

    [Fact]
    public void A_badge_on_its_way_still_pays_when_the_settings_panel_is_closed()
    {
        var follow = new FollowGame();
        follow.Press("InstagramButton");
        follow.FocusChange(false);

        // The badge is already in flight when the panel closes, and it must still finish.
        follow.Game.Press(Key.Escape);
        follow.Game.Step();
        Assert.False(follow.Game.IsActive("SettingsPanel"));

        follow.UntilLanded("InstagramBadge");
        Assert.Equal(1, follow.Diamonds);
    }

    [Fact]
    public void A_badge_flies_from_where_it_sits_after_the_window_was_resized()
    {
        var follow = new FollowGame();
        follow.Game.Runtime.Screen.Resize(1080, 1920);
        follow.Game.Step();
        var badge = follow.Game.Get("FacebookBadge").Transform;
        // Read after the resize has had a frame, since the new screen size can move the badge's
        // resting place.
        var resting = badge.Position;

        follow.Press("FacebookButton");
        follow.FocusChange(false);

        // The margin of 5 leaves room for the one frame of flight that FocusChange has already
        // run.
        Assert.True(Vector3.Distance(resting, badge.Position) < 5f, $"the badge jumped from {resting} to {badge.Position}");
        follow.UntilLanded("FacebookBadge");
        Assert.Equal(1, follow.Diamonds);
    }

    [Fact]
    public void A_focus_change_with_no_press_waiting_pays_nothing()
    {
        var follow = new FollowGame();

        follow.FocusChange(false);
        follow.FocusChange(true);
        follow.Game.Step(90);

        Assert.Equal(0, follow.Diamonds);
        Assert.True(follow.BadgeShown("FacebookBadge"));
        Assert.True(follow.BadgeShown("InstagramBadge"));
    }

    [Fact]
    public void A_game_closed_before_the_badge_flew_keeps_the_diamond_and_hides_the_badge()
    {
        var follow = new FollowGame();
        follow.Press("FacebookButton");
        follow.FocusChange(false);

        // The new run starts from the saved values: the counter shows 1 from the store, and the
        // pressed badge is hidden without ever landing. The focus loss that follows must not pay
        // again.
        var later = follow.Game.Relaunch();
        later.Runtime.ReportFocus(false);
        later.Step(90);

        Assert.False(later.Get("FacebookBadge").ActiveSelf);
        Assert.True(later.Get("InstagramBadge").ActiveSelf);
        Assert.Equal(1, later.Store.GetInt("diamonds"));
        Assert.Equal("1", later.TextOf("DiamondCounter"));
    }
}
