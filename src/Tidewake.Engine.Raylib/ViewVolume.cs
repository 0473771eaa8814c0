using System.Numerics;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// What a perspective camera can see: the volume between its near and far planes inside its field
/// of view, no farther from the eye than it draws. A mesh or a particle emitter whose bounds lie
/// wholly outside it is not sent to the GPU, so a long course costs the frame what the camera shows
/// of it, not its length.
/// </summary>
internal readonly struct ViewVolume
{
    readonly Vector3 _eye, _forward, _up, _right;
    readonly float _near, _far, _reach, _tanHalfHeight, _tanHalfWidth, _sideSlackX, _sideSlackY;

    public ViewVolume(Camera camera, float aspect)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _forward = t.Forward;
        _up = t.Up;
        // Only distances from the sides matter, so which way "right" points does not.
        _right = Vector3.Cross(_forward, _up);
        _near = camera.NearClip;
        _far = camera.DrawDistance;
        // Past the fog's end a sea's pieces are fog from every point, the eye's distance being no shorter than their depth.
        _reach = camera.SeaToHorizon ? camera.FogEnd : float.PositiveInfinity;
        _tanHalfHeight = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        _tanHalfWidth = _tanHalfHeight * aspect;
        // How far beyond a side plane, measured across the view, a sphere of radius 1 may reach.
        _sideSlackX = MathF.Sqrt(1f + _tanHalfWidth * _tanHalfWidth);
        _sideSlackY = MathF.Sqrt(1f + _tanHalfHeight * _tanHalfHeight);
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float ahead = Vector3.Dot(d, _forward);
        if (ahead < _near - radius || ahead > _far + radius) return false;
        if (d.LengthSquared() > (_reach + radius) * (_reach + radius)) return false;
        if (MathF.Abs(Vector3.Dot(d, _right)) - ahead * _tanHalfWidth > radius * _sideSlackX) return false;
        return MathF.Abs(Vector3.Dot(d, _up)) - ahead * _tanHalfHeight <= radius * _sideSlackY;
    }

    /// <summary>False only when the box lies wholly outside the view (tested by the sphere around it).</summary>
    public bool MaySee(in Bounds box) => MaySee(box.Center, box.Size.Length() * 0.5f);

    /// <summary>A mesh's bounding sphere where its transform places it.</summary>
    public static (Vector3 Centre, float Radius) BoundsOf(Mesh mesh, Matrix4x4 localToWorld) =>
        (Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, localToWorld), mesh.BoundingRadius * LargestScale(localToWorld));

    /// <summary>How much a transform stretches a length at most: what a sphere's radius grows by under it.</summary>
    public static float LargestScale(in Matrix4x4 localToWorld) => MathF.Sqrt(MathF.Max(MathF.Max(
        new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
        new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared()),
        new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
}
