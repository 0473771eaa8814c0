using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The win panel: the level won, the stars the run earned, its time against the course's best, the level's reward and the three ways to collect it.</summary>
public static class WinPanel
{
    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var (panel, card, _, column) = EndOfRun.Panel(ui, canvas, "WinPanel", "WinCard", "Level complete!", spacing: 50);
        gm.nextLevelUI = panel;
        var c = card.Transform;

        // The level rides on the card's top edge like a ribbon.
        var ribbon = ui.Image("LevelRibbon", c, Place.FromTop(-50, 340, 100), UiLook.Blue, ImageShape.Pill);
        ribbon.RaycastTarget = false;
        ribbon.Shadow = true;
        gm.winLevelText = ui.Label("LevelLabel", ribbon.Transform, Place.Fill, "Level 1", UiLook.ControlSize, Color.White);

        // The middle star stands taller; all three share the row's bottom edge.
        const float rowHeight = 170f;
        float starsTop = column.Row(rowHeight, gap: 10);
        gm.winStars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? rowHeight : 130f;
            // Earned from the left.
            gm.winStars[i] = ui.Icon($"Star{i}", c, Place.FromTop(starsTop + rowHeight - size, size, size, (i - 1) * 170f), GameIcons.Star, UiLook.Gold);
        }
        gm.earnedStarColor = UiLook.Gold;
        gm.missedStarColor = UiLook.Locked;
        gm.winStarsNote = ui.Label("StarsNote", c, column.Next(800, 60, gap: 10), "", UiLook.NoteSize, UiLook.SoftInk);
        gm.winTimeText = ui.Label("BestTime", c, column.Next(800, 70, gap: 10), "", UiLook.BodySize, UiLook.Ink);
        // A new best wears a sticker on the card's corner, clear of the ribbon and the title.
        var newBest = ui.Notice("NewBest", c, Place.FromTop(-40, 250, 80, x: 300), "New best!", UiLook.Gold);
        newBest.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Color = UiLook.Ink;
        gm.newBestBadge = newBest.GameObject;

        var reward = ui.Image("RewardUI", c, column.Next(560, 170, gap: 30), UiLook.Well, ImageShape.RoundedRectangle);
        reward.RaycastTarget = false;
        gm.rewardUI = reward.GameObject;
        gm.coinSpawnLocation = ui.Icon("RewardCoinIcon", reward.Transform, Place.Center(-140, 0, 120, 120), GameIcons.Coin, Color.White).Transform;
        gm.rewardAmountText = ui.Label("RewardAmount", reward.Transform, Place.Center(60, 0, 300, 150), "+ 0", UiLook.TitleSize, UiLook.Ink);
        reward.GameObject.SetActive(false);

        var (triple, tripleUnavailable) = ui.VideoButton("TripleRewardButton", c, column.Next(680, 150, gap: 40), "Collect x3",
            "TripleRewardOverlay", () => gm.spawnPopCoinsOnWin(2));
        gm.collectWithAdButton = triple;
        gm.collectWithAdButton_disableOverlay = tripleUnavailable;
        var waitNote = ui.Label("RewardWaitNote", triple.Transform, Place.Below(12, 680, 50), "Waiting for the video's reward...",
            UiLook.NoteSize, UiLook.SoftInk);
        waitNote.GameObject.SetActive(false);
        gm.adScript.rewardWaitNote = waitNote.GameObject;

        // Room under the video control for its no-video note.
        var next = ui.Button("ContinueButton", c, column.Next(680, 150, gap: 90), "Next level", UiLook.Blue, () => gm.spawnPopCoinsOnWin(0));
        next.FocusFirst = true;
        gm.continueButton = next.GameObject;
        ui.Button("HomeButton", c, column.Next(480, 130), "Home", UiLook.Grey, () => gm.spawnPopCoinsOnWin(1));
        EndOfRun.FitCard(card, column);
        gm.winCelebration = BuildCelebration(ui, panel, gm.winStars);
        panel.SetActive(false);
    }

    const int ConfettiPieces = 90;

    static readonly Color[] ConfettiColors = [UiLook.Gold, UiLook.Play, UiLook.Blue, UiLook.Orange, UiLook.Alert, UiLook.Endless];

    /// <summary>Over the card, so the confetti flies in front of it, and letting the pointer through to its controls.</summary>
    static WinCelebration BuildCelebration(UiBuilder ui, GameObject panel, Image[] stars)
    {
        var layer = ui.Group("Confetti", panel.Transform, Place.Fill);
        var confetti = layer.AddComponent<ConfettiBurst>();
        confetti.pieces = new Image[ConfettiPieces];
        for (int i = 0; i < ConfettiPieces; i++)
        {
            // Strips and squares, in the interface's bright colours.
            var size = i % 3 == 0 ? new Vector2(26, 26) : new Vector2(18, 40);
            confetti.pieces[i] = ui.Icon("Piece", layer.Transform, Place.Center(0, 0, size.X, size.Y),
                i % 4 == 0 ? ImageShape.Circle : ImageShape.Rectangle, ConfettiColors[i % ConfettiColors.Length]);
        }
        confetti.speedRange = new Vector2(900f, 1900f);
        confetti.gravity = 1400f;
        confetti.lifetime = 2.4f;

        var celebration = panel.AddComponent<WinCelebration>();
        celebration.stars = stars;
        celebration.confetti = confetti;
        celebration.starBeat = GameSounds.WinNoteStep;
        celebration.burstAt = GameSounds.WinChordAt;
        celebration.piecesPerStar = ConfettiPieces / 3;
        return celebration;
    }
}
