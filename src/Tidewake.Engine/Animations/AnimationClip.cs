namespace Tidewake.Engine.Animations;

/// <summary>What an animation curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ, UniformScale,
    RotationX, RotationY, RotationZ,
    ColorR, ColorG, ColorB, Alpha,
    Active,
}

/// <summary>
/// Keyframed curves over time, each driving one property of the animated object or of a child
/// found by path, plus events that call an operation by name on the animated object's components.
/// Positions and rotations are local; colours and alpha act on the object's image or text, and alpha
/// fades the object's <see cref="CanvasGroup"/> instead when it has one. An active curve sets the
/// object active at values of 0.5 and above.
/// </summary>
public sealed class AnimationClip(string name, float length)
{
    readonly List<AnimationCurve> _curves = new();
    readonly List<AnimationEvent> _events = new();

    public string Name { get; } = name;
    public float Length { get; } = length >= 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' has a negative length");
    public bool Loop { get; set; }

    internal IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>Events by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Changes whenever a curve or an event is added, so players know to bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a curve through (time, value) keys, interpolated linearly between them (or smoothly when set).</summary>
    public AnimationClip Curve(string childPath, AnimatedProperty property, bool smooth, params (float Time, float Value)[] keys)
    {
        _curves.Add(new AnimationCurve(childPath, property, smooth, keys));
        Version++;
        return this;
    }

    public AnimationClip Curve(AnimatedProperty property, params (float Time, float Value)[] keys) => Curve("", property, true, keys);

    /// <summary>At that time, calls the named operation (with an optional argument) on the animated object's components.</summary>
    public AnimationClip Event(float time, string operation, object? argument = null)
    {
        if (time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), $"event '{operation}' at {time} s lies outside clip '{Name}' (0 to {Length} s)");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, operation, argument));
        Version++;
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>At a time in a clip, the operation called by name on the animated object, with its argument.</summary>
public readonly record struct AnimationEvent(float Time, string Operation, object? Argument);
