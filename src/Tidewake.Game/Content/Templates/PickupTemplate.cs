using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>A floating gold coin to collect: it spins and bobs, glitters when taken and releases the coin that flies to the counter.</summary>
public static class PickupTemplate
{
    public static Prefab Prefab { get; } = new("Pickup", Build) { Pooled = true };

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Pickup") { Tag = Tags.Pickup };

        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Layer = 0;
        volume.Radius = 0.7f;
        volume.Center = new Vector3(0f, 0.4f, 0f);

        // The coin spins and bobs on a child of its own, so the collider stays where it was laid and
        // the physics has nothing to re-place while the course idles.
        var coin = new GameObject(scene, "Spinning coin", root.Transform);
        coin.AddComponent<MeshRenderer>().Mesh = GameMeshes.Coin;
        coin.AddComponent<Spinner>().degreesPerSecond = 150f;

        var bob = coin.AddComponent<WaterBob>();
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
        sparks.MaxParticles = 28;
        // Two bursts at once is the most a long endless run met; a line taken fast may make a few.
        sparks.PlayingAtOnce = 4;
        sparks.StartLifetime = 0.6f;
        sparks.StartSpeed = 3.5f;
        sparks.StartSize = 0.22f;
        sparks.Gravity = 0.4f;
        sparks.StartColor = Color.Hex("#FFE27A");
        sparks.EndColor = Color.Hex("#FFF8DC").WithAlpha(0f);
        sparks.ConeAngle = 70f;
        sparks.LocalDirection = Vector3.UnitY;

        var item = root.AddComponent<ItemScript>();
        item.DestroySound = GameSounds.Pickup;
        item.pitchRandomRange = new Vector2(0.9f, 1.2f);
        item.coinPrefab = CoinTemplate.Prefab;
        return root;
    }
}
