using System.Numerics;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// An object template: builds a fresh object tree with its authored values each time it is used.
/// The build function makes the root (with its own authored placement) and everything under it.
/// </summary>
/// <remarks>
/// A pooled template keeps its destroyed instances in its scene and hands them out again, so
/// things made over and over cost no allocation once a few exist. A reused instance comes back
/// with its authored placements, active and enabled flags and engine component settings (see
/// <see cref="Scene"/>); its components are not awoken again but get <see cref="Component.OnReuse"/>
/// where a fresh one would get Awake, then OnEnable and Start as a fresh one does.
/// </remarks>
public sealed class Prefab(string name, Func<Scene, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// The local scale the build gives the root, for components that size a layout by a template
    /// without building one; a build function that scales its root says so here.
    /// </summary>
    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>Destroyed instances wait in the scene to be handed out again by the next create.</summary>
    public bool Pooled { get; init; }

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
