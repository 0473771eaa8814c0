namespace Tidewake.Game.Content.Worlds;

/// <summary>A run of courses under one sky that teaches one new thing.</summary>
public sealed record World(string Name, WorldLook Look);
