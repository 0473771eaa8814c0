using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>Removes its tile once the boat is far enough away along x or along z, so an endless course stays a ring.</summary>
public sealed class DeleteFarLevel : Behaviour
{
    Transform? playerTransform;
    public int cullDistance = 150;

    protected override void Start() => playerTransform = FindWithTag(Tags.Player)?.Transform;

    protected override void Update()
    {
        // Tiles laid for a boat that is gone wait for the course to go with them.
        if (playerTransform == null || playerTransform.GameObject.IsDestroyed) return;

        var p = playerTransform.Position;
        var o = Transform.Position;
        if (MathF.Abs(p.X - o.X) >= cullDistance || MathF.Abs(p.Z - o.Z) >= cullDistance) Destroy(GameObject);
    }
}
