/*
 * Builds a self-contained demo scene in one pass: a fixed camera, then a water slab with a bobbing
 * boat and a spark fountain, a coin driven by a Lerp component, and a small interface. Build calls
 * one helper per group, and the helpers share only the scene, to which they add their objects.
 * After that the attached components and the button's handler do the work.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes;

/// <summary>
/// A small showcase of the platform: a boat bobbing on a slab of water beside a fountain of sparks,
/// and a coin for trying sounds and an easing curve from the keyboard (F and G play a sound each,
/// Space lifts the coin), under an interface with a tap counter and a picture that fades in and out.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>
    /// Length of one direction of the fade; the clip runs for twice this, 2.4 s in all.
    /// </summary>
    const float FadeSeconds = 1.2f;

    static readonly Vector3 BoatPosition = new(0.85f, 0.2f, 1.3f);
    static readonly Vector3 FountainPosition = new(-1f, 0.05f, -0.4f);
    static readonly Vector3 CoinPosition = new(-1.6f, 0.6f, 2.2f);

    public static void Build(Scene scene)
    {
        var camera = new GameObject(scene, "Main Camera") { Tag = "MainCamera" };
        var view = GameSky.ApplyTo(camera.AddComponent<Camera>());
        view.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 7.2f, -9.6f);
        // From 7.2 up, a 37 degree downward tilt meets height 0 about 9.6 ahead (7.2 / tan 37°),
        // so the view centres close to the origin. Change the height, distance and tilt together
        // to keep it there.
        camera.Transform.EulerAngles = new Vector3(37f, 0f, 0f);

        BuildWater(scene);
        BuildTweenCoin(scene);
        BuildInterface(new UiBuilder(scene));
    }

    static void BuildWater(Scene scene)
    {
        var water = new GameObject(scene, "Water");
        water.AddComponent<MeshRenderer>().Mesh = GameMeshes.WaterSlab(5.2f, 5.2f);
        water.Transform.Position = new Vector3(0f, 0f, 0.8f);

        var boat = new GameObject(scene, "Boat");
        boat.AddComponent<MeshRenderer>().Mesh = GameMeshes.Hull(0);
        boat.Transform.Position = BoatPosition;
        boat.Transform.EulerAngles = new Vector3(0f, -35f, 0f);
        var bob = boat.AddComponent<WaterBob>();
        bob.height = 0.06f;
        bob.period = 2.4f;

        var fountain = new GameObject(scene, "Fountain");
        fountain.Transform.Position = FountainPosition;
        var sparks = fountain.AddComponent<ParticleEmitter>();
        sparks.Loop = true;
        sparks.Duration = 1f;
        sparks.RateOverTime = 80f;
        // At 80 sparks a second living 1.3 s, about 104 are alive at once, so this cap leaves
        // room; a higher rate or lifetime could reach it.
        sparks.MaxParticles = 200;
        sparks.StartLifetime = 1.3f;
        sparks.StartSpeed = 5.5f;
        sparks.StartSize = 0.22f;
        sparks.StartColor = Color.Hex("#FFD23F");
        sparks.EndColor = Color.Hex("#FFF6D0").WithAlpha(0f);
        sparks.Gravity = 1f;
        sparks.ConeAngle = 12f;
        sparks.LocalDirection = Vector3.UnitY;
        sparks.PlayOnAwake = true;
    }

    static void BuildTweenCoin(Scene scene)
    {
        var coin = new GameObject(scene, "TweenCoin");
        coin.Transform.Position = CoinPosition;
        coin.AddComponent<MeshRenderer>().Mesh = GameMeshes.Coin;
        var lerp = coin.AddComponent<Lerp>();
        lerp.time = 2f;
        lerp.AS = coin.AddComponent<AudioSource>();
        // Reading these properties synthesises each clip if nothing has used it yet, so that cost
        // can fall within this scene's build.
        lerp.ac1 = GameSounds.Pickup;
        lerp.ac2 = GameSounds.CoinArrive;
    }

    static void BuildInterface(UiBuilder ui)
    {
        var canvas = ui.Canvas("Canvas").Transform;

        var titleCard = ui.Card("TitleCard", canvas, Place.Pin(0.5f, 1f, 0f, -90f, 860f, 190f)).Transform;
        ui.Label("Title", titleCard, Place.Fill, "Sandbox", UiLook.TitleSize, UiLook.Ink);

        var fading = ui.Icon("FadingImage", canvas, Place.Pin(0.5f, 1f, 0f, -330f, 170f, 170f), GameIcons.Star, UiLook.Gold);
        // Alpha goes from 0 to 1 at 1.2 s and back to 0 at 2.4 s; equal first and last values keep
        // the loop from jumping.
        var fade = new AnimationClip("Fade", 2f * FadeSeconds) { Loop = true }
            .Curve(AnimatedProperty.Alpha, (0f, 0f), (FadeSeconds, 1f), (2f * FadeSeconds, 0f));
        var animation = fading.GameObject.AddComponent<Animation>();
        animation.Clip = fade;

        var counterCard = ui.Card("CounterCard", canvas, Place.Pin(0.5f, 0f, 0f, 420f, 560f, 130f)).Transform;
        var taps = ui.Label("SandboxLabel", counterCard, Place.Fill, "Taps: 0", UiLook.CounterSize, UiLook.Ink);

        var button = ui.Button("SandboxButton", canvas, Place.Pin(0.5f, 0f, 0f, 170f, 560f, 180f), "Tap me", UiLook.Play);
        // The handler captures this local, so the count lasts as long as the button and each build
        // starts again from 0. The increment comes before the text is formed, so the first tap
        // shows 1.
        int count = 0;
        button.OnClick.Add(() => taps.Content = $"Taps: {++count}");
    }
}
