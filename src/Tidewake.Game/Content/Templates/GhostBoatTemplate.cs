using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>
/// The ghost of a course's best run: a pale, see-through hull and a fainter wake. Nothing else: no
/// body or collider, so it meets neither pickups nor obstacles, and no sound source. It needs no bob
/// of its own: the run it sails was recorded bobbing.
/// </summary>
public static class GhostBoatTemplate
{
    public const string Name = "GhostBoat";

    public static Prefab Prefab { get; } = new(Name, Build);

    static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, Name);
        var model = new GameObject(scene, "Hull", root.Transform);
        // Where the boat's own models sit above its root.
        model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var hull = model.AddComponent<MeshRenderer>();
        // The boat every player owns, until the race dresses it in the one sailed now.
        hull.Mesh = GameMeshes.GhostHull(3);
        hull.Tint = Color.White.WithAlpha(0.55f);

        var wake = BoatMasterTemplate.SternEmitter(scene, root, "Wake", BoatMasterTemplate.WakeSpot);
        wake.RateOverTime = 20f;
        // Room for its lifetime's worth, taken from the stock when the ghost is made, not in a race frame.
        wake.MaxParticles = 28;
        wake.PlayingAtOnce = 1;
        // Slow and faint: stepped four times less often, it looks the same beside the boat's own.
        wake.FramesPerStep = 4;
        wake.StartColor = Color.Hex("#F4FBFF").WithAlpha(0.5f);
        wake.EndColor = Color.Hex("#5FC3F0").WithAlpha(0f);
        wake.StartLifetime = 1.1f;
        wake.StartSpeed = 0.5f;
        wake.StartSize = 0.5f;
        wake.ConeAngle = 60f;
        wake.LocalDirection = -Vector3.UnitZ;

        var ghost = root.AddComponent<GhostBoat>();
        ghost.hull = hull;
        ghost.wake = wake;
        return root;
    }
}
