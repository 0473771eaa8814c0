using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary>
/// <c>click NAME</c>: presses the active, interactable button with that object name through the UI
/// pointer, as a player would: the mouse (or the pointer finger on a mobile device) goes down on the middle
/// of the control for one frame and comes up the next.
/// </summary>
internal sealed class ClickStep(string name) : HeldInputStep(0f)
{
    Vector2 _centre;

    protected override string? PutDown(ScriptRunner runner)
    {
        var button = FindButton(runner.Runtime.Scene, out string problem);
        if (button == null) return problem;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return $"{name} has no RectTransform to aim at";
        _centre = rect.ScreenRect.Center;
        runner.Runtime.Feed.PressPointer(_centre, runner.Runtime.Input.IsMobileDevice);
        return null;
    }

    protected override void Lift(ScriptRunner runner) =>
        runner.Runtime.Feed.ReleasePointer(_centre, runner.Runtime.Input.IsMobileDevice);

    /// <summary>The first pressable button of that name; otherwise why none is, for the nearest miss.</summary>
    Button? FindButton(Scene scene, out string problem)
    {
        problem = $"no object named {name} in scene {scene.Name}";
        int nearest = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name != name || obj.IsDestroyed) continue;
            var button = obj.GetComponent<Button>();
            var (rank, miss) =
                !obj.ActiveInHierarchy ? (1, $"{name} is not active")
                : button == null ? (2, $"{name} has no Button")
                : !button.IsActiveAndEnabled ? (3, $"{name}'s Button is disabled")
                : !button.Interactable ? (4, $"{name}'s Button is not interactable")
                : (0, "");
            if (rank == 0) return button;
            if (rank > nearest) (nearest, problem) = (rank, miss);
        }
        return null;
    }
}
