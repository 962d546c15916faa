using System.Numerics;

namespace GulfFlight.Engine.Raylib;

/// <summary>The one place where the engine's left-handed frame (x right, y up, z forward) meets raylib's
/// right-handed one (the camera looks down -z). The view matrix mirrors z after the engine's own view,
/// and the projection is the usual OpenGL one for that mirrored space, so a point keeps its place on
/// screen and triangles that wind clockwise in the engine face the viewer. Matrices are also turned
/// from the engine's row-vector form into raylib's column-vector layout here.</summary>
internal static class RaylibSpace
{
    static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Our row-vector matrix in raylib's layout (what Rlgl and the shaders take).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>World (left-handed) to raylib's right-handed view space.</summary>
    public static Matrix4x4 View(in Matrix4x4 engineView) => engineView * mirrorZ;

    /// <summary>raylib's right-handed view space to clip space.</summary>
    public static Matrix4x4 Projection(in Matrix4x4 engineProjection) => mirrorZ * engineProjection;

    /// <summary>Front faces wind clockwise on screen here, so GL's counter-clockwise "front" is what
    /// gets culled.</summary>
    public const int CullFace = 0; // RL_CULL_FACE_FRONT
    public const int DefaultCullFace = 1; // RL_CULL_FACE_BACK, raylib's 2D default
}
