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
        new("yellow", "Yellow Meadow", new(-340f, -Half), new(340f, -340f), new(0f, -660f), Haze(0.937f, 0.792f, 0.632f), Json.Colour(0.8f, 0.79f, 0.74f), "#FFD633", 4, 30, Meadow),
        new("orange", "Orange Canyon", new(-Half, -Half), new(-340f, -340f), new(-680f, -660f), Haze(0.967f, 0.78f, 0.623f), Json.Colour(0.82f, 0.78f, 0.73f), "#FF8C26", 5, 24, Canyon),
        new("blue", "Blue Lake", new(340f, -Half), new(Half, -340f), new(680f, -660f), Haze(0.881f, 0.78f, 0.695f), Json.Colour(0.76f, 0.79f, 0.82f), "#4DA6FF", 4, 20, Lake) { Floor = WaterLevel },
        new("green", "Green Forest", new(-Half, -340f), new(0f, 340f), new(-520f, 0f), Haze(0.894f, 0.792f, 0.642f), Json.Colour(0.76f, 0.79f, 0.76f), "#5AD05A", 4, 150, Forest),
        new("purple", "Purple Highlands", new(0f, -340f), new(Half, 340f), new(520f, 0f), Haze(0.923f, 0.756f, 0.684f), Json.Colour(0.79f, 0.77f, 0.81f), "#A66BFF", 4, 24, Highlands),
        new("pink", "Pink Valley", new(-Half, 340f), new(0f, Half), new(-520f, 640f), Haze(0.967f, 0.768f, 0.663f), Json.Colour(0.82f, 0.78f, 0.8f), "#FF8FC7", 4, 30, Valley),
        new("red", "Red Ridge", new(0f, 340f), new(Half, Half), new(520f, 640f), Haze(0.853f, 0.676f, 0.557f, 0.06f), Json.Colour(0.71f, 0.67f, 0.65f), "#FF4433", 4, 20, Ridge),
    ];

    /// <summary>
    /// The meadow's look, which the play world starts in: its sky, its fog and the light under them.
    /// </summary>
    public static WorldArea Start => All[0];

    /// <summary>Where the red ridge's volcano stands, from its road's middle.</summary>
    public static Vector2 Volcano { get; } = new(-220f, 20f);

    /// <summary>The lake's islands, from its middle: centre and radius, with water between them for the road.</summary>
    public static IReadOnlyList<(Vector2 At, float Radius)> Islands { get; } =
    [
        (new(-130f, -120f), 42f), (new(95f, -115f), 36f), (new(115f, 85f), 40f), (new(-95f, 140f), 42f), (new(-5f, -5f), 36f), (new(-215f, 25f), 34f),
    ];

    /// <summary>
    /// The middle line of the canyon's floor, from its middle: in at the east mouth, three long legs
    /// joined by two bends, and out at the north mouth, a point every few metres.
    /// </summary>
    public static IReadOnlyList<Vector2> CanyonAxis { get; } = CatmullRom(
    [
        new(420f, -190f), new(340f, -200f), new(150f, -225f), new(-60f, -235f), new(-190f, -200f), new(-225f, -110f), new(-170f, -45f),
        new(0f, -30f), new(150f, -15f), new(215f, 50f), new(185f, 130f), new(60f, 160f), new(-80f, 170f), new(-160f, 230f), new(-170f, 330f), new(-170f, 420f),
    ]);

    /// <summary>How wide the canyon's floor is either side of its middle line.</summary>
    public const float CanyonHalfWidth = 58f;

    /// <summary>
    /// A drained sky: a pale haze, brightest at the horizon where it meets the fog, with only a hint
    /// of the area's own hue. The tint is near the sky's neutral balance, so its small leanings are
    /// what colour it; the painted ground and trees bring the colour back, not the sky.
    /// </summary>
    private static SkyLook Haze(float r, float g, float b, float sunSize = 0.04f) =>
        new(Json.Colour(r, g, b), Json.Colour(0.52f, 0.51f, 0.5f), 1f, sunSize, 2.2f);

    private static float Meadow(float x, float z) => 10f + (Terrain.Fractal(x / 250f, z / 250f, 31) * 16f);

    // High rock cut by a floor that winds from the east mouth to the north one, its walls rising steeply.
    private static float Canyon(float x, float z)
    {
        var fromAxis = DistanceTo(CanyonAxis, new Vector2(x, z));
        var walls = Smooth((fromAxis - CanyonHalfWidth) / 45f) * (120f + (Terrain.Fractal(x / 120f, z / 120f, 37) * 50f));
        return 6f + (Terrain.Fractal(x / 200f, z / 200f, 35) * 6f) + walls;
    }

    // A bowl below the water with islands standing out of it.
    private static float Lake(float x, float z)
    {
        var r = MathF.Sqrt((x * x) + (z * z));
        var bowl = -26f * Smooth(1f - ((r - 220f) / 100f));
        var islands = 0f;
        foreach (var (at, radius) in Islands)
        {
            var d = Vector2.Distance(new Vector2(x, z), at) / radius;
            islands = MathF.Max(islands, 36f * MathF.Exp(-d * d * 1.5f));
        }

        return 12f + bowl + islands + (Terrain.Fractal(x / 150f, z / 150f, 41) * 5f);
    }

    private static float Forest(float x, float z) => 12f + (Terrain.Fractal(x / 180f, z / 180f, 43) * 34f);

    // Broad plateaus stepping up to the east, their edges winding north and south: the noise only
    // bends the steps, and each rises over a short steep slope.
    private static float Highlands(float x, float z)
    {
        var t = MathF.Max(0f, ((x + 380f) / 150f) + ((Terrain.Fractal(x / 350f, z / 350f, 47) - 0.5f) * 1.6f));
        var step = MathF.Floor(t);
        return 30f + ((step + Smooth((t - step - 0.7f) / 0.3f)) * 20f) + (Terrain.Fractal(x / 90f, z / 90f, 49) * 3f);
    }

    // A valley running north between two long ridges.
    private static float Valley(float x, float z) =>
        10f + (Smooth((MathF.Abs(x) - 170f) / 120f) * (90f + (Terrain.Fractal(x / 100f, z / 100f, 53) * 30f))) + (Terrain.Fractal(x / 160f, z / 160f, 51) * 8f);

    // A volcano with a crater beside the road and a ridge along its east side.
    private static float Ridge(float x, float z)
    {
        var r = Vector2.Distance(new Vector2(x, z), Volcano);
        var cone = 210f * MathF.Pow(MathF.Max(0f, 1f - (r / 260f)), 1.5f);
        var crater = r < 45f ? 60f * Smooth(1f - (r / 45f)) : 0f;
        var ridge = Smooth((x - 170f) / 110f) * (100f + (Terrain.Fractal(x / 90f, z / 90f, 59) * 40f));
        return 12f + cone - crater + ridge + (Terrain.Fractal(x / 140f, z / 140f, 57) * 8f);
    }

    /// <summary>The shortest distance from a point to a line through the given points.</summary>
    public static float DistanceTo(IReadOnlyList<Vector2> line, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + (ab * t)));
        }

        return MathF.Sqrt(best);
    }

    public static float Smooth(float x)
    {
        var t = Math.Clamp(x, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    // A smooth curve through the points (the first and last only steer the ends), sampled every 10 m or so.
    private static Vector2[] CatmullRom(Vector2[] p)
    {
        var curve = new List<Vector2>();
        for (var i = 1; i + 2 < p.Length; i++)
        {
            var steps = Math.Max(2, (int)(Vector2.Distance(p[i], p[i + 1]) / 10f));
            for (var k = 0; k < steps; k++)
            {
                var t = k / (float)steps;
                var t2 = t * t;
                var t3 = t2 * t;
                curve.Add(0.5f * ((2f * p[i]) + ((p[i + 1] - p[i - 1]) * t) + (((2f * p[i - 1]) - (5f * p[i]) + (4f * p[i + 1]) - p[i + 2]) * t2) + (((3f * p[i]) - p[i - 1] - (3f * p[i + 1]) + p[i + 2]) * t3)));
            }
        }

        curve.Add(p[^2]);
        return [.. curve];
    }
}
