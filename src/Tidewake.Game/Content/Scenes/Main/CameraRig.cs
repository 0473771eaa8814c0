using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>
/// The boat moves the rig onto itself every frame; the camera rides above and behind, shakes on a
/// crash and watches a fall from the edge.
/// </summary>
public static class CameraRig
{
    static readonly Vector3 CameraOffset = new(0f, 6.5f, -9f);
    const float CameraPitch = 25f;

    public static void Build(Scene scene)
    {
        var rig = new GameObject(scene, "CameraRig");
        // On the rig, which stays active whichever camera shows the scene, and built before any course.
        rig.AddComponent<NearView>();
        var camera = new GameObject(scene, "Main Camera", rig.Transform) { Tag = Tags.MainCamera };
        var view = GameSky.ApplyTo(camera.AddComponent<Camera>());
        // Every course floats on a sea wider than the view, and the endless one is sea all round.
        view.SeaToHorizon = true;
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var fall = camera.AddComponent<FallCamera>();
        fall.turnRate = 3f;
        fall.followRate = 0.6f;

        var animation = rig.AddComponent<Animation>();
        animation.Clip = ShakeClip();
        animation.PlayAutomatically = false;
    }

    /// <summary>A hard jolt that dies away over half a second and ends exactly on the camera's rest pose.</summary>
    static AnimationClip ShakeClip()
    {
        const float length = 0.55f;
        const int steps = 22;
        var sideways = new (float, float)[steps + 1];
        var upDown = new (float, float)[steps + 1];
        var roll = new (float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = length * i / steps;
            float strength = MathF.Exp(-4f * t) * (1f - t / length);
            sideways[i] = (t, CameraOffset.X + 0.5f * strength * MathF.Sin(t * 71f));
            upDown[i] = (t, CameraOffset.Y + 0.35f * strength * MathF.Sin(t * 53f + 1.3f));
            roll[i] = (t, 3f * strength * MathF.Sin(t * 61f + 0.7f));
        }
        return new AnimationClip("CameraShake", length)
            .Curve("Main Camera", AnimatedProperty.PositionX, false, sideways)
            .Curve("Main Camera", AnimatedProperty.PositionY, false, upDown)
            .Curve("Main Camera", AnimatedProperty.RotationZ, false, roll);
    }
}
