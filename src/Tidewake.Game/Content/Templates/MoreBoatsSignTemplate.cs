using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>
/// The garage's card for the boats still in the shop: a white board on a little raft, a coin and
/// a diamond on its face, standing in a berth where a boat would.
/// </summary>
public static class MoreBoatsSignTemplate
{
    /// <summary>No boat is named like this, so the chooser can tell the card from a boat.</summary>
    public const string Name = "MoreBoatsSign";

    static readonly Color Board = Color.Hex("#F4FBFF");
    static readonly Color Raft = Color.Hex("#A0703C");
    static readonly Color Gem = Color.Hex("#4DE1FF");

    /// <summary>The heading the garage's chooser gives every entry.</summary>
    public const float GarageYaw = 215f;

    public static Prefab Prefab { get; } = new(Name, Build);

    static GameObject Build(Scene scene)
    {
        var sign = new GameObject(scene, Name);
        var model = new GameObject(scene, "Model", sign.Transform);
        var bob = model.AddComponent<WaterBob>();
        bob.height = 0.06f;
        bob.period = 2.4f;
        // The chooser turns every berth's entry to show a boat's bow and side; the card turns back
        // to face the garage's camera square on, which looks along +z at the berths.
        var face = new GameObject(scene, "Face", model.Transform);
        face.Transform.LocalEulerAngles = new Vector3(0f, -GarageYaw, 0f);
        model = face;

        Part(scene, model, "Raft", GameMeshes.Cube, new Vector3(0f, 0.08f, 0f), new Vector3(1.9f, 0.22f, 1.1f), Raft);
        Part(scene, model, "Post", GameMeshes.Cube, new Vector3(0f, 0.6f, 0.2f), new Vector3(0.14f, 0.9f, 0.14f), Raft);
        Part(scene, model, "Board", GameMeshes.Cube, new Vector3(0f, 1.25f, 0.12f), new Vector3(1.7f, 1.05f, 0.08f), Board);
        Part(scene, model, "Coin", GameMeshes.Coin, new Vector3(-0.4f, 1.25f, 0.02f), new Vector3(0.8f), Color.White);
        var gem = Part(scene, model, "Diamond", GameMeshes.Cube, new Vector3(0.42f, 1.25f, 0.02f), new Vector3(0.38f, 0.38f, 0.06f), Gem);
        gem.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return sign;
    }

    static Transform Part(Scene scene, GameObject model, string name, Mesh mesh, Vector3 position, Vector3 size, Color tint)
    {
        var part = new GameObject(scene, name, model.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Tint = tint;
        return part.Transform;
    }
}
