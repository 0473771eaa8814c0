/*
 * Builds a rig with the camera as its child, so that following the boat and shaking on a crash act
 * on different transforms, and leaves the shake clip on the rig waiting to be played.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The boat moves the rig onto itself every frame; the camera rides above and behind, and shakes on a crash.</summary>
public static class CameraRig
{
    static readonly Vector3 CameraOffset = new(0f, 6.5f, -9f);

    public static void Build(Scene scene)
    {
        var rig = new GameObject(scene, "CameraRig");
        var camera = new GameObject(scene, "Main Camera", rig.Transform) { Tag = "MainCamera" };
        GameSky.ApplyTo(camera.AddComponent<Camera>());
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);

        // The keys are absolute local positions and finish at the resting offset (height 6.5,
        // sideways 0), so the camera does not drift after a shake. The path must equal the child's
        // name.
        var shake = new AnimationClip("CameraShake", 0.3f)
            .Curve("Main Camera", AnimatedProperty.PositionX, false,
                (0f, 0f), (0.05f, 0.3f), (0.1f, -0.25f), (0.15f, 0.2f), (0.2f, -0.12f), (0.25f, 0.06f), (0.3f, 0f))
            .Curve("Main Camera", AnimatedProperty.PositionY, false,
                (0f, CameraOffset.Y), (0.05f, CameraOffset.Y - 0.2f), (0.1f, CameraOffset.Y + 0.2f),
                (0.15f, CameraOffset.Y - 0.1f), (0.2f, CameraOffset.Y + 0.08f), (0.3f, CameraOffset.Y));
        var animation = rig.AddComponent<Animation>();
        animation.Clip = shake;
        animation.PlayAutomatically = false;
    }
}
