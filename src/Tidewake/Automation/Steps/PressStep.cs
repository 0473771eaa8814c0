using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary><c>press KEY</c>: the key is down for one frame, then up.</summary>
internal sealed class PressStep(Key key) : HoldStep(key, 0f);
