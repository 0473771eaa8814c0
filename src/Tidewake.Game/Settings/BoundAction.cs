namespace Tidewake.Game.Settings;

/// <summary>What a rebindable key does.</summary>
public enum BoundAction { SteerLeft, SteerRight, Pause }
