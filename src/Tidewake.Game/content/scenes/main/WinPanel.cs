/*
 * Builds the panel for a won run and hands its parts to the game master, which fills them in and
 * opens them later. Places come from one column, so the order of the calls is the order on screen.
 * The three buttons lead to spawnPopCoinsOnWin with different numbers: 0 for the next level, 1 for
 * home, 2 for the tripled reward.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The win panel: the stars, the level's reward and the three ways to collect it.</summary>
public static class WinPanel
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card, column) = EndOfRun.Panel(ui, canvas, "WinPanel", "WinCard", 1290, "Level complete!", spacing: 50);
        gm.nextLevelUI = panel;

        // The middle star stands taller; all three share the row's bottom edge.
        const float rowHeight = 170f;
        float starsTop = column.Row(rowHeight, gap: 10);
        for (int i = 0; i < 3; i++)
        {
            // A smaller star starts lower by the difference in height: 170 - 130 puts the side
            // stars 40 below starsTop, at offsets -170 and 170.
            float size = i == 1 ? rowHeight : 130f;
            ui.Icon($"Star{i}", card, Place.FromTop(starsTop + rowHeight - size, size, size, (i - 1) * 170f), GameIcons.Star, UiLook.Gold);
        }

        var reward = ui.Image("RewardUI", card, column.Next(560, 170, gap: 40), UiLook.Well, ImageShape.RoundedRectangle);
        reward.RaycastTarget = false;
        gm.rewardUI = reward.GameObject;
        gm.coinSpawnLocation = ui.Icon("RewardCoinIcon", reward.Transform, Place.Center(-140, 0, 120, 120), GameIcons.Coin, Color.White).Transform;
        gm.rewardAmountText = ui.Label("RewardAmount", reward.Transform, Place.Center(60, 0, 300, 150), "+ 0", UiLook.TitleSize, UiLook.Ink);
        reward.GameObject.SetActive(false);

        var (triple, tripleUnavailable) = ui.VideoButton("TripleRewardButton", card, column.Next(680, 150), "Collect x3",
            "TripleRewardOverlay", () => gm.spawnPopCoinsOnWin(2));
        gm.collectWithAdButton = triple;
        gm.collectWithAdButton_disableOverlay = tripleUnavailable;

        // Room under the video control for its no-video note.
        var next = ui.Button("ContinueButton", card, column.Next(680, 150, gap: 90), "Next level", UiLook.Blue, () => gm.spawnPopCoinsOnWin(0));
        next.FocusFirst = true;
        gm.continueButton = next.GameObject;
        ui.Button("HomeButton", card, column.Next(480, 130), "Home", UiLook.Grey, () => gm.spawnPopCoinsOnWin(1));
        // Starts hidden, as EndWonRun opens the panel only while it is inactive.
        panel.SetActive(false);
    }
}
