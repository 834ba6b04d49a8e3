using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The world's seven areas tiling the map: the yellow meadow in the middle of the south edge with the
/// orange canyon and the blue lake either side, the green forest and purple highlands across the middle,
/// and the pink valley and red ridge along the north. Each shape takes a point relative to its road's
/// middle and gives the height there.
/// </summary>
public static class WorldAreas
{
    public const float Half = 1024f;
    public const float WaterLevel = 4f;

    public static IReadOnlyList<WorldArea> All { get; } =
    [
        new("yellow", "Yellow Meadow", new(-340f, -Half), new(340f, -340f), new(0f, -660f), AreaSwitchParts.YellowSky, Json.Colour(0.86f, 0.82f, 0.6f), "#FFD633", 4, 30, Meadow),
        new("orange", "Orange Canyon", new(-Half, -Half), new(-340f, -340f), new(-680f, -660f), AreaSwitchParts.OrangeSky, Json.Colour(0.9f, 0.6f, 0.38f), "#FF8C26", 5, 24, Canyon),
        new("blue", "Blue Lake", new(340f, -Half), new(Half, -340f), new(680f, -660f), new(Json.Colour(0.35f, 0.55f, 0.85f), Json.Colour(0.4f, 0.5f, 0.6f), 1.2f, 0.04f, 0.8f), Json.Colour(0.6f, 0.72f, 0.88f), "#4DA6FF", 4, 20, Lake) { Floor = WaterLevel },
        new("green", "Green Forest", new(-Half, -340f), new(0f, 340f), new(-520f, 0f), new(Json.Colour(0.45f, 0.62f, 0.42f), Json.Colour(0.35f, 0.45f, 0.3f), 1.1f, 0.04f, 1.1f), Json.Colour(0.62f, 0.78f, 0.58f), "#5AD05A", 4, 70, Forest),
        new("purple", "Purple Highlands", new(0f, -340f), new(Half, 340f), new(520f, 0f), new(Json.Colour(0.55f, 0.42f, 0.75f), Json.Colour(0.4f, 0.35f, 0.5f), 1.1f, 0.05f, 1.2f), Json.Colour(0.72f, 0.64f, 0.86f), "#A66BFF", 4, 24, Highlands),
        new("pink", "Pink Valley", new(-Half, 340f), new(0f, Half), new(-520f, 640f), new(Json.Colour(0.9f, 0.6f, 0.7f), Json.Colour(0.6f, 0.45f, 0.5f), 1.25f, 0.04f, 0.9f), Json.Colour(0.93f, 0.76f, 0.82f), "#FF8FC7", 4, 30, Valley),
        new("red", "Red Ridge", new(0f, 340f), new(Half, Half), new(520f, 640f), new(Json.Colour(0.75f, 0.3f, 0.22f), Json.Colour(0.35f, 0.2f, 0.18f), 0.95f, 0.08f, 1.8f), Json.Colour(0.72f, 0.45f, 0.38f), "#FF4433", 4, 20, Ridge),
    ];

    /// <summary>Where the red ridge's volcano stands, from its road's middle.</summary>
    public static Vector2 Volcano { get; } = new(-230f, 60f);

    /// <summary>The lake's islands, from its road's middle: centre and radius, all beside the road.</summary>
    public static IReadOnlyList<(Vector2 At, float Radius)> Islands { get; } =
    [
        (new(-130f, -90f), 45f), (new(150f, 40f), 55f), (new(-110f, 160f), 40f), (new(140f, -180f), 35f),
    ];

    private static float Meadow(float x, float z) => 10f + (Terrain.Fractal(x / 250f, z / 250f, 31) * 16f);

    // Two walls rise either side of a winding floor wide enough for the road's rings.
    private static float Canyon(float x, float z)
    {
        var fromAxis = MathF.Abs(x - (20f * MathF.Sin(z / 90f)));
        var walls = Smooth((fromAxis - 115f) / 90f) * (130f + (Terrain.Fractal(x / 120f, z / 120f, 37) * 50f));
        return 6f + (Terrain.Fractal(x / 200f, z / 200f, 35) * 6f) + walls;
    }

    // A bowl below the water with islands standing out of it.
    private static float Lake(float x, float z)
    {
        var r = MathF.Sqrt((x * x) + (z * z));
        var bowl = -26f * Smooth(1f - ((r - 80f) / 260f));
        var islands = 0f;
        foreach (var (at, radius) in Islands)
        {
            var d = Vector2.Distance(new Vector2(x, z), at) / radius;
            islands = MathF.Max(islands, 36f * MathF.Exp(-d * d * 1.5f));
        }

        return 12f + bowl + islands + (Terrain.Fractal(x / 150f, z / 150f, 41) * 5f);
    }

    private static float Forest(float x, float z) => 12f + (Terrain.Fractal(x / 180f, z / 180f, 43) * 34f);

    // Stepped plateaus: the noise is rounded into terraces with short steep rises between them.
    private static float Highlands(float x, float z)
    {
        var t = Terrain.Fractal(x / 260f, z / 260f, 47) * 4f;
        var step = MathF.Floor(t);
        return 30f + ((step + Smooth((t - step - 0.75f) / 0.25f)) * 22f);
    }

    // A valley running north between two long ridges.
    private static float Valley(float x, float z) =>
        10f + (Smooth((MathF.Abs(x) - 140f) / 120f) * (90f + (Terrain.Fractal(x / 100f, z / 100f, 53) * 30f))) + (Terrain.Fractal(x / 160f, z / 160f, 51) * 8f);

    // A volcano with a crater beside the road and a ridge along its east side.
    private static float Ridge(float x, float z)
    {
        var r = Vector2.Distance(new Vector2(x, z), Volcano);
        var cone = 210f * MathF.Pow(MathF.Max(0f, 1f - (r / 260f)), 1.5f);
        var crater = r < 45f ? 60f * Smooth(1f - (r / 45f)) : 0f;
        var ridge = Smooth((x - 170f) / 110f) * (100f + (Terrain.Fractal(x / 90f, z / 90f, 59) * 40f));
        return 12f + cone - crater + ridge + (Terrain.Fractal(x / 140f, z / 140f, 57) * 8f);
    }

    public static float Smooth(float x)
    {
        var t = Math.Clamp(x, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
