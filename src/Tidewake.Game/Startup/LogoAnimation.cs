using System.Collections;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Startup;

/// <summary>
/// Runs the start-up scene: the studio's splash (the two halves of the mark spin into place, the
/// mark slides aside while the two words of the name fade in), a short hold, then the loading
/// screen, whose bar slides in over three seconds while the next scene loads in the background.
/// The next scene takes over once the bar is home and the load is ready. A key press, click or
/// touch skips the rest: the loading screen shows at once and the next scene takes over as soon
/// as it is ready.
/// </summary>
public sealed class LogoAnimation : Behaviour
{
    const float BarStartX = -600f;
    const float BarSeconds = 3f;
    const float MarkEndX = -33f;
    const float FirstWordEndX = 45f;
    const float SecondWordEndX = 25f;

    public bool DoAnimation;
    /// <summary>0 spin-in, 1 slide, 2 hold, 3 loading.</summary>
    public int animationDone;
    float timer;
    float timer2;
    float timerKRELB;
    public float delayStart;
    public Transform logoTop = null!;
    public Transform logoBot = null!;
    public float spinInTime;
    Quaternion startQuaternionTop;
    Quaternion startQuaternionBot;
    public float MoveToSideTime;
    float startPositionX;
    public Transform krelbText = null!;
    public Transform GamesText = null!;
    float krelbTextStart;
    float GamesTextStart;
    Color krelbColor;
    Color GamesColor;
    /// <summary>Share of the slide (below 1) after which the second word starts.</summary>
    public float delayForGamesText;
    public GameObject splashScreenGroup = null!;
    public float deleteAfterTimer;
    public GameObject loadingScreenGroup = null!;
    public int SceneIndex;
    public float delayBeforeLoadScene;
    bool sceneloaded;
    public RectTransform loadingBar = null!;
    SceneLoad? operation;
    float loadingTime;

    Text _krelbLabel = null!;
    Text _gamesLabel = null!;
    bool _skipped;

    protected override void Start()
    {
        if (!DoAnimation) return;
        startQuaternionTop = logoTop.Rotation;
        startQuaternionBot = logoBot.Rotation;
        krelbTextStart = krelbText.LocalPosition.X;
        GamesTextStart = GamesText.LocalPosition.X;
        _krelbLabel = krelbText.GameObject.GetComponent<Text>()!;
        _gamesLabel = GamesText.GameObject.GetComponent<Text>()!;
        krelbColor = _krelbLabel.Color;
        GamesColor = _gamesLabel.Color;
        _krelbLabel.Color = krelbColor.WithAlpha(0f);
        _gamesLabel.Color = GamesColor.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (!_skipped && SkipInput.Pressed(Input)) Skip();
        if (!DoAnimation)
        {
            delayBeforeLoadScene -= Time.DeltaTime;
            if (delayBeforeLoadScene <= 0f && !sceneloaded) BeginLoading();
            return;
        }
        if (delayStart > 0f)
        {
            delayStart -= Time.DeltaTime;
            return;
        }
        switch (animationDone)
        {
            case 0: SpinIn(); break;
            case 1: SlideAndWords(); break;
            case 2: Hold(); break;
        }
    }

    void SpinIn()
    {
        timer = Math.Clamp(timer + Time.DeltaTime / spinInTime, 0f, 1f);
        float e = Easing.EaseOutQuad(0f, 1f, timer);
        logoTop.Rotation = Interpolation.Lerp(startQuaternionTop, Quaternion.Identity, e);
        logoBot.Rotation = Interpolation.Lerp(startQuaternionBot, Quaternion.Identity, e);
        if (timer != 1f) return;
        animationDone = 1;
        timer = 0f;
        startPositionX = logoTop.LocalPosition.X;
    }

    void SlideAndWords()
    {
        timer = Math.Clamp(timer + Time.DeltaTime / MoveToSideTime, 0f, 1f);
        float x = Easing.EaseOutQuad(startPositionX, MarkEndX, timer);
        SetLocalX(logoTop, x);
        SetLocalX(logoBot, x);

        timerKRELB = Math.Clamp(timerKRELB + Time.DeltaTime / MoveToSideTime, 0f, 1f);
        _krelbLabel.Color = krelbColor.WithAlpha(Easing.EaseOutQuad(0f, 1f, timerKRELB));
        SetLocalX(krelbText, Easing.EaseOutQuad(krelbTextStart, FirstWordEndX, timerKRELB));

        if (timer > delayForGamesText)
        {
            timer2 = Math.Clamp(timer2 + Time.DeltaTime / MoveToSideTime, 0f, 1f);
            _gamesLabel.Color = GamesColor.WithAlpha(Easing.EaseOutQuad(0f, 1f, timer2));
            SetLocalX(GamesText, Easing.EaseOutQuad(GamesTextStart, SecondWordEndX, timer2));
        }
        if (timer2 == 1f) animationDone = 2;
    }

    void Hold()
    {
        deleteAfterTimer -= Time.DeltaTime;
        if (deleteAfterTimer <= 0f) ShowLoadingScreen();
    }

    void ShowLoadingScreen()
    {
        animationDone = 3;
        Destroy(splashScreenGroup);
        loadingScreenGroup.SetActive(true);
        BeginLoading();
    }

    /// <summary>The player pressed something: the loading screen now, and the next scene as soon as it is ready.</summary>
    public void Skip()
    {
        _skipped = true;
        if (!DoAnimation)
        {
            if (!sceneloaded) BeginLoading();
        }
        else if (animationDone < 3)
        {
            ShowLoadingScreen();
        }
    }

    void BeginLoading()
    {
        sceneloaded = true;
        StartCoroutine(LoadNextScene());
    }

    IEnumerator LoadNextScene()
    {
        operation = Runtime.Scenes.LoadAsync(SceneIndex);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            loadingTime += Time.DeltaTime / BarSeconds;
            float x = Interpolation.Lerp(BarStartX, 0f, loadingTime);
            var bar = loadingBar.Transform.LocalPosition;
            loadingBar.Transform.LocalPosition = new Vector3(x, bar.Y, bar.Z);
            if ((x == 0f || _skipped) && operation.Progress == SceneLoad.ReadyProgress) operation.AllowSceneActivation = true;
            yield return null;
        }
    }

    /// <summary>Moves along the parent's x axis only; the slides keep each piece's height and lay it flat (z 0).</summary>
    static void SetLocalX(Transform transform, float x)
    {
        var local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x, local.Y, 0f);
    }
}
