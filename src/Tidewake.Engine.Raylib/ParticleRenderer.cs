using Raylib_cs;
using static Tidewake.Engine.Raylib.DrawCalls;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws the live particles of every enabled emitter in view, inside the 3D pass after the meshes: each a
/// soft round camera-facing sprite in its current colour, blended over the scene. Particles are
/// depth-tested so solid meshes in front hide them, but write no depth, so overlapping puffs blend
/// into each other instead of cutting square holes.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    const int SpriteSize = 64;

    Texture2D _sprite;
    bool _loaded;

    public bool IsLoaded => _loaded;

    /// <summary>Makes the sprite; needs the window and runs once, between early frames or before the first particle.</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        // White in the middle fading to clear white at the rim: the tint gives the colour, and the
        // edge blends to the colour it already has rather than to a dark fringe.
        var image = Raylib_cs.Raylib.GenImageGradientRadial(SpriteSize, SpriteSize, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _sprite = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.GenTextureMipmaps(ref _sprite);
        Raylib_cs.Raylib.SetTextureFilter(_sprite, TextureFilter.Trilinear);
    }

    public void Draw(Scene scene, in Camera3D view, in ViewVolume volume)
    {
        var emitters = scene.Registry<ParticleEmitter>();
        if (!AnyInView(emitters, volume)) return;
        if (!_loaded) Load();

        // Depth and culling state is read when the batch is drawn, so flush around the change.
        DrawRenderBatchActive();
        DisableDepthMask();
        DisableBackfaceCulling();
        for (int i = 0; i < emitters.Count; i++)
            if (InView(emitters[i], volume)) DrawParticles(emitters[i], view);
        DrawRenderBatchActive();
        EnableBackfaceCulling();
        EnableDepthMask();
    }

    /// <summary>An emitter with live particles whose bounds reach into the view.</summary>
    internal static bool InView(ParticleEmitter emitter, in ViewVolume volume) =>
        emitter.Particles.Length > 0 && volume.MaySee(emitter.ParticleBounds);

    // Most frames have no particle in view; they skip the batch flushes too.
    static bool AnyInView(ComponentRegistry<ParticleEmitter> emitters, in ViewVolume volume)
    {
        for (int i = 0; i < emitters.Count; i++)
            if (InView(emitters[i], volume)) return true;
        return false;
    }

    void DrawParticles(ParticleEmitter emitter, in Camera3D view)
    {
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (particle.Color.A <= 0f || particle.Size <= 0f) continue;
            DrawBillboard(view, _sprite, GlSpace.Point(particle.Position), particle.Size, particle.Color.ToRaylib());
        }
    }

    public void Dispose()
    {
        if (_loaded) Raylib_cs.Raylib.UnloadTexture(_sprite);
    }
}
