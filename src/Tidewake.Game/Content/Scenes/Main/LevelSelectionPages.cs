using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The level selection menu, one world to a page: the world's name, its levels as buttons (locked
/// until unlocked, with the best stars and time once won and the boat on the current level), dots for the
/// pages between two arrow controls, and the hidden unlock-all on the title.
/// </summary>
public static class LevelSelectionPages
{
    const int Columns = 4;
    const float Cell = 190f, ButtonSize = 160f, GridGap = 18f;
    // Each row of buttons keeps room under them for their best times.
    const float TimeHeight = 44f, RowPitch = Cell + TimeHeight;
    const float PageTitleHeight = 80f, PagerHeight = 130f, ArrowSize = 110f, DotSize = 28f, DotGap = 24f;
    const float StarSize = 40f, StarGap = 4f;
    // Under the pager: the close control and the card's margin.
    const float Foot = 240f;
    // A sideways drag over a tenth of the screen turns the page.
    const float DragShare = 0.1f;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm, int levels)
    {
        int perPage = GameWorlds.LevelsPerWorld;
        int pageCount = (levels + perPage - 1) / perPage;
        int rows = (perPage + Columns - 1) / Columns;
        float height = UiBuilder.ModalContentTop + GridGap + PageTitleHeight + GridGap + rows * RowPitch + GridGap + PagerHeight + Foot;
        var modal = ui.ClosableModal("LevelSelectionPanel", canvas, 900, height, "Levels", gap: GridGap);
        var panel = modal.Panel;
        var card = modal.Card;
        gm.levelSelection = panel.Transform;
        var closer = panel.AddComponent<CloseScript>();

        // Pressing the title more than the threshold in one launch unlocks every level. The area is
        // unseen, so the keys never bring the focus ring to it.
        ui.Control("UnlockAllArea", card, Place.FromTop(60, 600, UiBuilder.TitleHeight), Color.Clear, ImageShape.Rectangle, closer.unlockAllLevels)
            .Focusable = false;

        var pager = panel.AddComponent<LevelPager>();
        pager.levelsPerPage = perPage;
        pager.dragShare = DragShare;
        pager.pageTitle = ui.Label("WorldName", card, Place.FromTop(modal.Column.Row(PageTitleHeight), 820, PageTitleHeight), "", UiLook.BodySize, UiLook.SoftInk);

        float gridTop = modal.Column.Row(rows * RowPitch);
        pager.pages = new GameObject[pageCount];
        pager.pageTitles = new string[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            var page = ui.Group($"Page{p}", card, Place.Fill);
            pager.pages[p] = page;
            pager.pageTitles[p] = string.Create(CultureInfo.InvariantCulture, $"World {p + 1}: {GameWorlds.OfLevel(p * perPage).Name}");
            for (int n = p * perPage; n < Math.Min(levels, (p + 1) * perPage); n++)
            {
                int slot = n - p * perPage;
                float x = (slot % Columns - (Columns - 1) / 2f) * Cell;
                float top = gridTop + slot / Columns * RowPitch + (Cell - ButtonSize) / 2f;
                LevelButton(ui, page.Transform, gm, modal, n, Place.FromTop(top, ButtonSize, ButtonSize, x));
            }
        }

        float pagerTop = modal.Column.Row(PagerHeight);
        float pagerMiddle = pagerTop + PagerHeight / 2f;
        pager.previousButton = Arrow(ui, card, "PreviousLevelsButton", pagerMiddle, -1, pager.previousPage, gm.playButton);
        pager.nextButton = Arrow(ui, card, "NextLevelsButton", pagerMiddle, 1, pager.nextPage, gm.playButton);
        pager.dots = new Image[pageCount];
        pager.dotOn = UiLook.Blue;
        pager.dotOff = UiLook.Locked;
        float dotsWidth = pageCount * DotSize + (pageCount - 1) * DotGap;
        for (int p = 0; p < pageCount; p++)
            pager.dots[p] = ui.Icon($"PageDot{p}", card, Place.FromTop(pagerMiddle - DotSize / 2f, DotSize, DotSize, -dotsWidth / 2f + DotSize / 2f + p * (DotSize + DotGap)), ImageShape.Circle, UiLook.Locked);

        ui.CloseControl(modal, gm.playButton);
    }

    static Button Arrow(UiBuilder ui, Transform card, string name, float middle, int side, params Action[] onClick)
    {
        var arrow = ui.IconButton(name, card, Place.FromTop(middle - ArrowSize / 2f, ArrowSize, ArrowSize, side * 330f), GameIcons.Arrow, UiLook.Blue, onClick);
        arrow.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FlipX = side < 0;
        arrow.GetComponent<Image>()!.Shadow = true;
        return arrow;
    }

    static void LevelButton(UiBuilder ui, Transform page, GameMasterScript gm, ModalPanel modal, int n, Place place)
    {
        var levelButton = ui.Control($"Level{n}Button", page, place, UiLook.Locked, ImageShape.RoundedRectangle);
        levelButton.Interactable = false;
        levelButton.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        ui.Label("Number", levelButton.Transform, Place.Center(0, 14, ButtonSize, ButtonSize - 40), (n + 1).ToString(CultureInfo.InvariantCulture), UiLook.CounterSize, Color.White);
        var lockBadge = ui.Icon("Lock", levelButton.Transform, Place.Pin(1f, 0f, 14, -14, 68, 68), ImageShape.Circle, Color.White);
        lockBadge.Shadow = true;
        ui.Icon("Padlock", lockBadge.Transform, Place.Center(0, 2, 44, 44), GameIcons.Lock, UiLook.SoftInk);

        var level = levelButton.GameObject.AddComponent<LevelSelectionScript>();
        level.levelNum = n;
        level.enableColor = UiLook.Blue;
        level.lockIcon = lockBadge.GameObject;

        // The best stars of a won level, in a row along the button's foot.
        var row = ui.Group("BestStars", levelButton.Transform, Place.Pin(0.5f, 0f, 0, 12 + StarSize / 2f, 3 * StarSize + 2 * StarGap, StarSize));
        var best = levelButton.GameObject.AddComponent<BestStarsMark>();
        best.row = row;
        best.earnedColor = UiLook.Gold;
        best.missedColor = Color.White.WithAlpha(0.35f);
        best.stars = new Image[3];
        for (int s = 0; s < 3; s++)
            best.stars[s] = ui.Icon($"Star{s}", row.Transform, Place.Center((s - 1) * (StarSize + StarGap), 0, StarSize, StarSize), GameIcons.Star, UiLook.Gold);

        var time = ui.Label("BestTime", levelButton.Transform, Place.Below(8, Cell, TimeHeight), "", UiLook.NoteSize, UiLook.SoftInk);
        levelButton.GameObject.AddComponent<BestTimeMark>().time = time;

        // The level the player is on carries the boat, on the corner opposite the padlock.
        var here = ui.Icon("CurrentLevel", levelButton.Transform, Place.Pin(0f, 1f, -18, 18, 84, 84), ImageShape.Circle, UiLook.Play);
        here.Shadow = true;
        ui.Icon("Boat", here.Transform, Place.Center(0, 2, 62, 62), GameIcons.Boat, Color.White);
        levelButton.GameObject.AddComponent<CurrentLevelMark>().mark = here.GameObject;
        levelButton.OnClick.Add(level.switchLevel);
        levelButton.OnClick.Add(modal.Hide);
        levelButton.OnClick.Add(gm.playButton);
    }
}
