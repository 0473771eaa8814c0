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
        burst.AddBurst(0f, 40);
        burst.StartLifetime = 0.9f;
        burst.StartSpeed = 5f;
        burst.StartSize = 0.3f;
        burst.StartColor = Color.Hex("#FF9F43");
        burst.EndColor = Color.Hex("#7A6F66").WithAlpha(0f);
        burst.Gravity = 5f;
        burst.ConeAngle = 80f;
        burst.LocalDirection = Vector3.UnitY;

        var effect = root.AddComponent<Explosion>();
        effect.DestroyDelay = 2f;
        effect.soundFX = GameSounds.Crash;
        effect.pitchRandomRange = new Vector2(0.9f, 1.1f);
        return root;
    }
}
