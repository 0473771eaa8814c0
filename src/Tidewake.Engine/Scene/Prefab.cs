using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// An object template: builds a fresh object tree with its authored values each time it is used.
/// The build function makes the root (with its own authored placement) and everything under it.
/// </summary>
public sealed class Prefab(string name, Func<Scene, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// The local scale the build gives the root, for components that size a layout by a template
    /// without building one; a build function that scales its root says so here.
    /// </summary>
    public Vector3 LocalScale { get; init; } = Vector3.One;

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
