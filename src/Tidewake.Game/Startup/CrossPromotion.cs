using System.Collections;
using Tidewake.Engine;

namespace Tidewake.Game.Startup;

/// <summary>
/// A start-up screen that holds for eight seconds of frame time while the main scene loads behind
/// it, with an optional image that fills over the wait; then the main scene takes over. A key
/// press, click or touch ends the wait early.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    const float WaitSeconds = 8f;
    const float FillPerSecond = 1f / WaitSeconds;

    /// <summary>Optional: its fill amount shows how much of the wait has passed.</summary>
    public Image? fillerImg;
    SceneLoad? asyncOperation;
    float timer;
    bool isTimerOver;

    protected override void Start() => StartCoroutine(LoadMainScene());

    IEnumerator LoadMainScene()
    {
        yield return null;
        asyncOperation = Runtime.Scenes.LoadAsync(MainScene.Name);
        // Held until the wait is over; a skip may already have ended it.
        asyncOperation.AllowSceneActivation = isTimerOver;
        while (!asyncOperation.IsDone) yield return null;
    }

    protected override void Update()
    {
        if (isTimerOver) return;
        timer += Time.DeltaTime;
        if (fillerImg != null) fillerImg.FillAmount = timer * FillPerSecond;
        if (timer >= WaitSeconds || SkipInput.Pressed(Input)) EndWait();
    }

    void EndWait()
    {
        isTimerOver = true;
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }
}
