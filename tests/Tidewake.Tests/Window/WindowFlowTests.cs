namespace Tidewake.Tests.Window;

/// <summary>
/// One script's flow in a window of its own process, its shots held against reference images. The
/// other flows run headless only (<see cref="WindowScriptTests"/>): a window adds nothing to their
/// outcome but the drawing, and this flow's home screen, race and loss panel cover how the game looks.
/// </summary>
public sealed class WindowFlowTests
{
    const string Script = "home-to-loss";

    [WindowFact]
    public void From_home_to_a_loss_in_a_window_the_shots_look_as_their_references()
    {
        using var temp = new TempFolder("window-flow");
        foreach (string shot in WindowScriptTests.AssertRunsToItsEndInAWindow(Script, temp))
            ReferenceImages.AssertLooksLikeReference(temp[shot], Path.Combine(Script, shot));
    }
}
