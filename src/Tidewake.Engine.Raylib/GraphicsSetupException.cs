namespace Tidewake.Engine.Raylib;

/// <summary>
/// The window opened but something it draws with could not be made (a shader that does not compile).
/// The run cannot go on; the message says what failed, for the player and the log.
/// </summary>
public sealed class GraphicsSetupException(string message) : InvalidOperationException(message);
