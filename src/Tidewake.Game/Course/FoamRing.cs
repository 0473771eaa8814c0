using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>Foam spreading out over the water from a splash, fading as it goes; its object carries a flat ring mesh.</summary>
public sealed class FoamRing : Behaviour
{
    public float startRadius;
    public float endRadius;
    public float lifetime;
    public Color color;

    MeshRenderer ring = null!;
    float age;

    protected override void Start()
    {
        ring = GetComponent<MeshRenderer>()!;
        age = 0f;
        Spread(0f);
    }

    protected override void Update()
    {
        if (!ring.Enabled) return;
        age += Time.DeltaTime;
        float t = Math.Clamp(age / lifetime, 0f, 1f);
        Spread(t);
        if (t == 1f) ring.Enabled = false;
    }

    void Spread(float t)
    {
        float radius = Easing.EaseOutCubic(startRadius, endRadius, t);
        Transform.LocalScale = new Vector3(radius, 1f, radius);
        ring.Tint = color.WithAlpha(color.A * (1f - t) * (1f - t));
    }
}
