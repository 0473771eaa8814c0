using System.Numerics;

namespace Tidewake.Game.Ghost;

/// <summary>
/// The translucent boat that sails a course's best run: no body, no collider and no sound, so it
/// touches nothing and is never heard; only its hull and its own wake show. It wears the hull of the
/// boat the player sails now.
/// </summary>
public sealed class GhostBoat : Behaviour
{
    public MeshRenderer hull = null!;
    public ParticleEmitter wake = null!;

    /// <summary>Puts on the hull of the boat with that object name ("boat" and its number); an unknown name keeps the hull it has.</summary>
    public void Dress(string boatName)
    {
        if (boatName.Length > 4 && int.TryParse(boatName.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int boat)
            && boat < GameMeshes.BoatCount)
            hull.Mesh = GameMeshes.GhostHull(boat);
    }

    /// <summary>Takes the run's pose; the wake runs while the ghost is under way.</summary>
    public void Sail(GhostTrack track, float seconds, bool underWay)
    {
        track.PoseAt(seconds, out Vector3 position, out Quaternion rotation);
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (underWay == wake.IsEmitting) return;
        if (underWay) wake.Play();
        else wake.Stop();
    }
}
