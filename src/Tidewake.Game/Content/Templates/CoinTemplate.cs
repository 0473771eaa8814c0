using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>The spinning coin a collected pickup releases: it hops, then flies to the coin counter.</summary>
public static class CoinTemplate
{
    public static Prefab Prefab { get; } = new("Coin", Build) { Pooled = true };

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Coin");
        var model = new GameObject(scene, "CoinMesh", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // The same coin as the pickup it comes out of, a little smaller once it is on its way.
        model.Transform.LocalScale = new Vector3(0.8f);
        model.AddComponent<MeshRenderer>().Mesh = GameMeshes.Coin;

        var coin = root.AddComponent<CoinScript>();
        coin.coin1 = GameSounds.CoinAppear;
        coin.coin2 = GameSounds.CoinArrive;
        coin.coinMesh = model.Transform;
        coin.RotationRate = 360f;
        coin.go = true;
        coin.coinSpeed = 1.2f;
        coin.dipCycleTime = 0.5f;
        coin.offset = 0.6f;
        coin.radius = 1.5f;
        return root;
    }
}
