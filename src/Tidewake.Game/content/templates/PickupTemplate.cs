using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>A floating gem to collect: it bobs, sparkles when taken and releases a coin.</summary>
public static class PickupTemplate
{
    public static Prefab Prefab { get; } = new("Pickup", Build);

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Pickup") { Tag = Tags.Pickup };

        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Layer = 0;
        volume.Radius = 0.7f;
        volume.Center = new Vector3(0f, 0.4f, 0f);

        // The gem bobs on a child of its own, so the collider stays where it was laid and the
        // physics has nothing to re-place while the course idles.
        var gem = new GameObject(scene, "Gem", root.Transform);
        gem.AddComponent<MeshRenderer>().Mesh = GameMeshes.Gem;

        var bob = gem.AddComponent<WaterBob>();
        bob.height = 0.12f;
        bob.RandomPeriodAtStart = true;
        bob.RandomPeriodBetween = new Vector2(1.8f, 2.8f);
        bob.RandomizeYRotationAtStart = true;

        var sparks = root.AddComponent<ParticleEmitter>();
        sparks.Duration = 0.6f;
        sparks.Loop = false;
        sparks.PlayOnAwake = false;
        sparks.RateOverTime = 0f;
        sparks.AddBurst(0f, 28);
        sparks.StartLifetime = 0.6f;
        sparks.StartSpeed = 3.5f;
        sparks.StartSize = 0.22f;
        sparks.Gravity = 0.4f;
        sparks.StartColor = Color.Hex("#4DE1FF");
        sparks.EndColor = Color.Hex("#B8F3FF").WithAlpha(0f);
        sparks.ConeAngle = 70f;
        sparks.LocalDirection = Vector3.UnitY;

        var item = root.AddComponent<ItemScript>();
        item.DestroySound = GameSounds.Pickup;
        item.pitchRandomRange = new Vector2(0.9f, 1.2f);
        item.coinPrefab = CoinTemplate.Prefab;
        return root;
    }
}
