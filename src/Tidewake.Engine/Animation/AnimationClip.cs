namespace Tidewake.Engine;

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
/// Positions and rotations are local; colours and alpha act on the object's image or text.
/// </summary>
public sealed class AnimationClip(string name, float length)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; set; }

    /// <summary>Adds a curve through (time, value) keys, interpolated linearly between them (or smoothly when set).</summary>
    public AnimationClip Curve(string childPath, AnimatedProperty property, bool smooth, params (float Time, float Value)[] keys) =>
        throw new NotImplementedException();

    public AnimationClip Curve(AnimatedProperty property, params (float Time, float Value)[] keys) => Curve("", property, true, keys);

    /// <summary>At that time, calls the named operation (with an optional argument) on the animated object's components.</summary>
    public AnimationClip Event(float time, string operation, object? argument = null) => throw new NotImplementedException();
}
