namespace Tidewake.Game.Autopilot;

/// <summary>
/// The kind of newcomer a <see cref="Newcomer"/> stands in for. A careful one watches the bow and
/// lets go when it looks right; a casual one is slower to react, holds each key a little too long,
/// reckons the boat's turn more roughly and notices rocks later.
/// </summary>
public enum PlayerFamily { Careful, Casual }
