namespace Tidewake.Engine.UI;

/// <summary>A typeface file's contents (TrueType or OpenType), and the name it is reported by.</summary>
public sealed record Typeface(string Name, byte[] Data);
