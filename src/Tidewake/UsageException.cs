namespace Tidewake;

/// <summary>A command line or script the game cannot run: the message says what is wrong and where.</summary>
internal sealed class UsageException(string message) : Exception(message);
