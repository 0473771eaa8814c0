using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// The wrecked boat: a copy of the boat's own model that lurches up with the impact, rolls onto its
/// side and settles under the water, where the course hides it.
/// </summary>
public sealed class Wreck : Behaviour
{
    /// <summary>The renderer that shows the copy; hidden until a boat is handed over.</summary>
    public MeshRenderer hull = null!;
    /// <summary>How far it rolls over, degrees, and in how many seconds.</summary>
    public float rollAngle;
    public float rollTime;
    /// <summary>How high the impact throws it, units, and for how long.</summary>
    public float lurchHeight;
    public float lurchTime;
    /// <summary>How deep it sinks, units, over how many seconds, after the roll has begun.</summary>
    public float sinkDepth;
    public float sinkTime;

    Vector3 startPosition;
    Quaternion startRotation;
    float rollSign;
    float age;

    protected override void Awake() => hull.Enabled = false;

    protected override void OnReuse() => hull.Enabled = false;

    /// <summary>Takes over the look and the pose of the boat's model, which goes with the boat.</summary>
    public void Take(Transform? model)
    {
        var shown = model?.GameObject.GetComponent<MeshRenderer>();
        if (shown?.Mesh == null) return;
        hull.Mesh = shown.Mesh;
        hull.Tint = shown.Tint;
        startPosition = model!.Position;
        startRotation = model.Rotation;
        hull.Transform.LocalScale = model.LossyScale;
        rollSign = Runtime.EffectsRandom.Value < 0.5f ? -1f : 1f;
        age = 0f;
        hull.Enabled = true;
        Pose();
    }

    protected override void Update()
    {
        if (!hull.Enabled) return;
        age += Time.DeltaTime;
        Pose();
    }

    void Pose()
    {
        float roll = Easing.EaseOutQuad(0f, rollAngle, Math.Clamp(age / rollTime, 0f, 1f));
        float lurch = lurchHeight * MathF.Sin(MathF.PI * Math.Clamp(age / lurchTime, 0f, 1f));
        float sink = Easing.EaseInQuad(0f, sinkDepth, Math.Clamp((age - lurchTime) / sinkTime, 0f, 1f));
        // Rolls about its own keel line, the bow dipping a little as it goes.
        var tipped = Angles.FromEuler(roll * 0.15f, 0f, roll * rollSign);
        hull.Transform.Rotation = startRotation * tipped;
        hull.Transform.Position = startPosition + new Vector3(0f, lurch - sink, 0f);
    }
}
