namespace Tovanderlin.Game;

/// <summary>Lays copies of a template out in a row, half a ring or a ring round the origin.</summary>
public static class LayoutSpawner
{
    /// <summary>
    /// <paramref name="count"/> copies of <paramref name="template"/>, in layout order. A row runs along
    /// x from −size to size − 2 × size / count, one metre ahead of the origin; a ring and a half ring go
    /// round the origin at radius <paramref name="size"/> from +x towards +z, each copy facing outward.
    /// Any layout other than a row or a ring is a half ring.
    /// </summary>
    public static List<GameObject> SpawnInLayout(GameObject template, float size, int count, SpawnLayout layout)
    {
        ArgumentNullException.ThrowIfNull(template);
        var made = new List<GameObject>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
        {
            if (layout == SpawnLayout.Wall)
            {
                var x = (2f * i * size / count) - size;
                made.Add(EngineObject.Instantiate(template, new Vector3(x, 0f, 1f), Quaternion.Identity));
                continue;
            }

            var turn = layout == SpawnLayout.Circle ? 2f * MathF.PI : MathF.PI;
            var angle = i * turn / count;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * size;
            var facing = at.LengthSquared() > 0f ? Rotation.LookRotation(at) : Quaternion.Identity;
            made.Add(EngineObject.Instantiate(template, at, facing));
        }

        return made;
    }
}
