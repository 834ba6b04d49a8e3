using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The one place where the engine's space (left-handed, Y up, +Z forward) meets OpenGL's clip space.
/// Matrices are System.Numerics row-vector matrices: a point p goes to clip space as
/// Vector4.Transform(p, view * projection). View space keeps +Z forward; the projections map view
/// depth near..far to clip depth −1..1 with w = view depth, so no axis is ever flipped elsewhere.
/// Triangles clockwise seen from the front stay clockwise on screen.
/// </summary>
public static class CameraMath
{
    /// <summary>World to view: the inverse of the camera's pose (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    /// <summary>Perspective projection; <paramref name="verticalFov"/> in degrees.</summary>
    public static Matrix4x4 Perspective(float verticalFov, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        var sy = 1f / MathF.Tan(Math.Clamp(verticalFov, 0.01f, 179f) * MathF.PI / 360f);
        var sx = sy / MathF.Max(aspect, 1e-6f);
        return new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, sy, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>Orthographic projection showing <paramref name="size"/> units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        far = MathF.Max(far, near + 1e-3f);
        size = MathF.Max(size, 1e-6f);
        return new Matrix4x4(
            1f / (size * aspect), 0f, 0f, 0f,
            0f, 1f / size, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>A world point to viewport coordinates (0..1 across, y up) and its distance along the view.</summary>
    public static Vector3 WorldToViewport(Matrix4x4 viewProjection, Matrix4x4 view, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var depth = Vector3.Transform(world, view).Z;
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(((clip.X / w) * 0.5f) + 0.5f, ((clip.Y / w) * 0.5f) + 0.5f, depth);
    }

    /// <summary>Viewport coordinates and a distance along the view back to a world point.</summary>
    public static Vector3 ViewportToWorld(Matrix4x4 viewProjection, Matrix4x4 view, Vector3 viewport)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        var ndcX = (viewport.X * 2f) - 1f;
        var ndcY = (viewport.Y * 2f) - 1f;
        var near = Unproject(inverse, ndcX, ndcY, -1f);
        var far = Unproject(inverse, ndcX, ndcY, 1f);
        Matrix4x4.Invert(view, out var pose);
        var cameraPosition = pose.Translation;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, pose));
        var direction = far - near;
        // Walk along the ray through the point until its depth along the view equals the asked distance.
        var along = Vector3.Dot(direction, forward);
        if (MathF.Abs(along) < 1e-9f)
        {
            return near;
        }

        var nearDepth = Vector3.Dot(near - cameraPosition, forward);
        var t = (viewport.Z - nearDepth) / along;
        return near + (direction * t);
    }

    /// <summary>The ray from the camera through a viewport point.</summary>
    public static Ray ViewportPointToRay(Matrix4x4 viewProjection, Vector2 viewport)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        var ndcX = (viewport.X * 2f) - 1f;
        var ndcY = (viewport.Y * 2f) - 1f;
        var near = Unproject(inverse, ndcX, ndcY, -1f);
        var far = Unproject(inverse, ndcX, ndcY, 1f);
        return new Ray(near, far - near);
    }

    private static Vector3 Unproject(Matrix4x4 inverse, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
