namespace Tidewake.Tests.Window;

/// <summary>
/// A script's flow in a window of its own process. Each flow is a class of its own, so the flows
/// run side by side: with --fixed-step their outcome hangs on game time alone. (The ads flow runs
/// headless only: its overlays are engine objects the headless host has too, and the host's own
/// tests draw a model in the interface.)
/// </summary>
public abstract class WindowFlow(string script)
{
    [WindowFact]
    public void Runs_to_its_end_in_a_window() => WindowScriptTests.AssertRunsToItsEnd(script, window: true);
}

public sealed class HomeToLossInAWindow() : WindowFlow("home-to-loss");

public sealed class ReviveAndLevelsInAWindow() : WindowFlow("revive-and-levels");

public sealed class PilotWinInAWindow() : WindowFlow("pilot-win");

public sealed class StoreInAWindow() : WindowFlow("store");
