namespace Tidewake.Game.Content.Worlds;

/// <summary>How a world's courses look: the sky from top to horizon, the light and fog, and the water's tint.</summary>
public sealed record WorldLook(Color SkyTop, Color SkyHorizon, SceneLight Light, Color WaterTint);
