using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>Where the boat crashes: a burst of debris and spray with a crash sound, gone after a while.</summary>
public static class ExplosionTemplate
{
    public static Prefab Prefab { get; } = new("Explosion", Build);

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Explosion");

        var burst = root.AddComponent<ParticleEmitter>();
        burst.Duration = 1f;
        burst.Loop = false;
        burst.PlayOnAwake = true;
        burst.RateOverTime = 0f;
        burst.AddBurst(0f, 50);
        burst.StartLifetime = 1f;
        burst.StartSpeed = 6f;
        burst.StartSize = 0.45f;
        burst.StartColor = Color.Hex("#FFB347");
        // Fading towards foam rather than to grey, which turns muddy over the blue water.
        burst.EndColor = Color.Hex("#F4FBFF").WithAlpha(0f);
        burst.Gravity = 2.5f;
        burst.ConeAngle = 60f;
        burst.LocalDirection = Vector3.UnitY;

        var effect = root.AddComponent<Explosion>();
        effect.DestroyDelay = 2f;
        effect.soundFX = GameSounds.Crash;
        effect.pitchRandomRange = new Vector2(0.9f, 1.1f);
        return root;
    }
}
