/*
 * Checks the geometry that images hand to the UI module's draw list: texture coordinates,
 * nine-slice grids and the splitting into batches. Each test adds panels to the stage, steps a
 * frame so that the list is rebuilt, and then reads its vertices, indices or batches. The region
 * test needs no frame, because the sprite limits its region when it is constructed.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class SpriteImageTests : IDisposable
{
    private readonly UiStage stage = new();
    /// <summary>
    /// Width and height differ, so swapped axes would show up in the expected fractions.
    /// </summary>
    private readonly Texture2D texture = new(64, 32, "atlas");

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ASpriteRegionGivesTheTextureCoordinatesOfItsCorners()
    {
        var image = stage.Panel("icon", Vector2.Zero, new Vector2(100, 100));
        // Corners are divided by the texture size: 16 / 64 and 8 / 32 give 0.25, 48 / 64 and 24 /
        // 32 give 0.75.
        image.sprite = new Sprite(texture, new Rect(16, 8, 32, 16));
        stage.Step();

        var v = stage.Module.DrawList.Vertices;
        Assert.Equal(new Vector2(0.25f, 0.25f), v[0].uv);
        Assert.Equal(new Vector2(0.75f, 0.75f), v[2].uv);
        Assert.Same(texture, stage.Module.DrawList.Batches.Single().Texture);
    }

    [Fact]
    public void ARegionOutsideTheTextureIsCutToIt()
    {
        // The origin is limited before the size: y goes from -8 to 0 with the height still 20,
        // while the width shrinks to 64 - 48 = 16. A negative border becomes 0.
        var sprite = new Sprite(texture, new Rect(48, -8, 40, 20), new Vector4(-1, 2, 3, 4));
        Assert.Equal(new Rect(48, 0, 16, 20), sprite.Rect);
        Assert.Equal(new Vector4(0, 2, 3, 4), sprite.Border);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesTheRest()
    {
        var image = stage.Panel("frame", Vector2.Zero, new Vector2(200, 100));
        image.sprite = Sprite.Create(texture, new Vector4(8, 4, 8, 4));
        image.type = ImageType.Sliced;
        stage.Step();

        // Distinct sorted coordinates give the grid lines whatever the vertex order: the image
        // spans 300..500, with 8 wide borders at each side.
        var xs = stage.Module.DrawList.Vertices.ToArray().Select(v => v.position.X).Distinct().Order().ToArray();
        var ys = stage.Module.DrawList.Vertices.ToArray().Select(v => v.position.Y).Distinct().Order().ToArray();
        Assert.Equal([300f, 308f, 492f, 500f], xs);
        Assert.Equal([250f, 254f, 346f, 350f], ys);
        Assert.Equal(9 * 6, stage.Module.DrawList.Indices.Length);

        image.fillCenter = false;
        // Borders of 8 + 8 are halved to fit a width of 8, leaving two columns of three cells.
        image.RectTransform.SizeDelta = new Vector2(8, 100);
        stage.Step();
        // Borders wider than the image shrink to meet in the middle; the empty middle column draws nothing.
        Assert.Equal(6 * 6, stage.Module.DrawList.Indices.Length);
        var narrow = stage.Module.DrawList.Vertices.ToArray().Select(v => v.position.X).Distinct().Order().ToArray();
        Assert.Equal([396f, 400f, 404f], narrow);
    }

    [Fact]
    public void BatchesBreakWhereTextureOrMaterialChangesAndTheMaterialIsShared()
    {
        var grey = new Material(Shader.Find(Shader.UnlitName));
        stage.Panel("a", new Vector2(-100, 0), new Vector2(10, 10));
        var b = stage.Panel("b", new Vector2(0, 0), new Vector2(10, 10));
        var c = stage.Panel("c", new Vector2(100, 0), new Vector2(10, 10));
        b.material = grey;
        c.material = grey;
        stage.Step();
        Assert.Equal(2, stage.Module.DrawList.Batches.Count);

        // Images b and c still share a material, but the new texture on c splits them into
        // separate batches.
        c.sprite = Sprite.Create(texture);
        stage.Step();
        var batches = stage.Module.DrawList.Batches;
        Assert.Equal(3, batches.Count);
        Assert.Null(batches[0].Material);
        Assert.Same(grey, batches[1].Material);

        // A ramp on the shared material reaches every image that uses it.
        grey.SetFloat("_EffectAmount", 0.5f);
        Assert.Equal(0.5f, batches[2].Material!.GetFloat("_EffectAmount"));
    }
}
