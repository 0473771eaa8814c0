namespace Tidewake.Engine.Animations;

/// <summary>One property's keys over time; held flat before the first key and after the last.</summary>
internal sealed class AnimationCurve
{
    readonly (float Time, float Value)[] _keys;

    public AnimationCurve(string childPath, AnimatedProperty property, bool smooth, (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"a curve for {property} needs at least one key", nameof(keys));
        ChildPath = childPath;
        Property = property;
        Smooth = smooth;
        _keys = (((float Time, float Value)[])keys.Clone());
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string ChildPath { get; }
    public AnimatedProperty Property { get; }

    /// <summary>Eases in and out between keys (a cubic step) instead of moving at a constant rate.</summary>
    public bool Smooth { get; }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        int next = 1;
        while (keys[next].Time < time) next++;
        var (t0, v0) = keys[next - 1];
        var (t1, v1) = keys[next];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        if (Smooth) u = u * u * (3f - 2f * u);
        return v0 + (v1 - v0) * u;
    }
}
