namespace Tidewake;

/// <summary>The runtime or the first scene could not be made: the launch ends with this one line, the details in the log.</summary>
internal sealed class GameBuildException(Exception cause) : Exception($"the game could not start: {cause.GetType().Name}: {cause.Message}", cause);
