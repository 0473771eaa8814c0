namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws the live particles of every enabled emitter, inside the 3D pass after the meshes.
/// </summary>
internal sealed class ParticleRenderer
{
    public void Draw(Scene scene)
    {
        var emitters = scene.Registry<ParticleEmitter>();
        for (int i = 0; i < emitters.Count; i++) DrawParticles(emitters[i]);
    }

    /// <summary>
    /// Hook for the emitter's particle list, which the particle simulation exposes: for each live
    /// particle it will read the world position, size and current colour, and draw a camera-facing
    /// quad (or a small lit blob) there, positions going through <see cref="GlSpace.Point"/>.
    /// Until that list exists there is nothing to draw.
    /// </summary>
    static void DrawParticles(ParticleEmitter emitter)
    {
    }
}
