using System.Numerics;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The one place where our left-handed world (+x right, +y up, +z forward) meets OpenGL's
/// right-handed space: z is mirrored for every point, direction and placement handed to Raylib,
/// so a scene looks as authored (+x to the right on screen when looking along +z).
/// Mirroring also flips the handedness in which windings are read, so triangles that are
/// counter-clockwise from outside in our world stay counter-clockwise (front-facing) in OpenGL.
/// </summary>
internal static class GlSpace
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A local-to-world placement as Raylib's model matrix: mirrored on both sides (the vertices are
    /// already mirrored when uploaded) and transposed, since Raylib's matrices are column-vector ordered.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);
}
