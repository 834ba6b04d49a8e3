using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Particles as camera-facing squares with a soft round sprite, built again for every view. A
/// buffer larger than one draw can hold is cut into several meshes.
/// </summary>
internal static class ParticleQuads
{
    private const int ParticlesPerMesh = GpuMesh.MaxVertices / 4;

    public static Material AlphaMaterial { get; } = Create("Particles (alpha)", 10);

    public static Material AdditiveMaterial { get; } = Create("Particles (additive)", 1);

    public static IEnumerable<Engine.Mesh> Build(ParticleBuffer buffer, Vector3 right, Vector3 up)
    {
        var positions = buffer.Positions;
        var colours = buffer.Colors;
        var sizes = buffer.Sizes;
        var world = buffer.LocalToWorld;
        var meshes = new List<Engine.Mesh>();
        for (var start = 0; start < buffer.Count; start += ParticlesPerMesh)
        {
            var count = Math.Min(ParticlesPerMesh, buffer.Count - start);
            var vertices = new Vector3[count * 4];
            var uv = new Vector2[count * 4];
            var colors = new Engine.Color[count * 4];
            var normals = new Vector3[count * 4];
            var triangles = new int[count * 6];
            var facing = Vector3.Normalize(Vector3.Cross(up, right));
            for (var i = 0; i < count; i++)
            {
                var p = Vector3.Transform(positions[start + i], world);
                var half = sizes[start + i] * 0.5f;
                var r = right * half;
                var u = up * half;
                var v = i * 4;
                // Clockwise seen from the camera: bottom left, top left, top right, bottom right.
                vertices[v] = p - r - u;
                vertices[v + 1] = p - r + u;
                vertices[v + 2] = p + r + u;
                vertices[v + 3] = p + r - u;
                uv[v] = new Vector2(0f, 0f);
                uv[v + 1] = new Vector2(0f, 1f);
                uv[v + 2] = new Vector2(1f, 1f);
                uv[v + 3] = new Vector2(1f, 0f);
                var c = colours[start + i];
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
                normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = -facing;
                var t = i * 6;
                triangles[t] = v;
                triangles[t + 1] = v + 1;
                triangles[t + 2] = v + 2;
                triangles[t + 3] = v;
                triangles[t + 4] = v + 2;
                triangles[t + 5] = v + 3;
            }

            var mesh = new Engine.Mesh("Particles") { Vertices = vertices, Normals = normals, Uv = uv, Colors = colors, Triangles = triangles };
            mesh.RecalculateBounds();
            meshes.Add(mesh);
        }

        return meshes;
    }

    private static Material Create(string name, int destination)
    {
        var m = new Material(Engine.Shader.Find(Engine.Shader.UnlitName)) { Name = name, RenderQueue = RenderQueue.Transparent };
        m.SetInt("_SrcBlend", 5);
        m.SetInt("_DstBlend", destination);
        m.SetInt("_ZWrite", 0);
        m.MainTexture = SoftDisc();
        return m;
    }

    private static Texture2D SoftDisc()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "ParticleSprite") { WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var a = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                t.SetPixel(x, y, new Engine.Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        t.Apply();
        return t;
    }
}
