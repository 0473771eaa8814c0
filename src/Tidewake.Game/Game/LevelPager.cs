namespace Tidewake.Game.Game;

/// <summary>
/// Pages the level selection one world at a time. It opens on the current level's world; the
/// mouse wheel, the left and right arrow keys, the gamepad's shoulder buttons, a sideways drag of
/// a finger or the mouse, and the two arrow controls turn the page.
/// </summary>
public sealed class LevelPager : Behaviour
{
    public GameObject[] pages = [];
    public string[] pageTitles = [];
    public Text pageTitle = null!;
    public Image[] dots = [];
    public Color dotOn;
    public Color dotOff;
    public Button previousButton = null!;
    public Button nextButton = null!;
    public int levelsPerPage;
    /// <summary>A drag turns the page once it has moved this share of the screen's width.</summary>
    public float dragShare;

    int page;
    bool dragging;
    float dragFromX;

    public int Page => page;

    protected override void OnEnable()
    {
        dragging = false;
        Show(Store.GetInt(StoredKeys.Level, 0) / levelsPerPage);
    }

    public void nextPage() => Show(page + 1);

    public void previousPage() => Show(page - 1);

    protected override void Update()
    {
        int step = WheelStep() + KeyStep() + DragStep();
        if (step != 0) Show(page + Math.Sign(step));
    }

    int WheelStep() => Input.MouseWheel <= -0.5f ? 1 : Input.MouseWheel >= 0.5f ? -1 : 0;

    int KeyStep()
    {
        int step = 0;
        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) step++;
        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) step--;
        return step;
    }

    // A finger, or the mouse on a desktop, dragged sideways and let go: right to left turns to the next page.
    int DragStep()
    {
        float x;
        bool down, up;
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            x = touch.Position.X;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        else
        {
            x = Input.MousePosition.X;
            down = Input.GetMouseButtonDown();
            up = Input.GetMouseButtonUp();
        }
        if (down)
        {
            dragging = true;
            dragFromX = x;
        }
        if (!up || !dragging) return 0;
        dragging = false;
        float moved = x - dragFromX;
        if (MathF.Abs(moved) < dragShare * Screen.Width) return 0;
        return moved < 0f ? 1 : -1;
    }

    void Show(int wanted)
    {
        page = Math.Clamp(wanted, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < dots.Length; i++) dots[i].Color = i == page ? dotOn : dotOff;
        pageTitle.Content = pageTitles[page];
        previousButton.Interactable = page > 0;
        nextButton.Interactable = page < pages.Length - 1;
    }
}
