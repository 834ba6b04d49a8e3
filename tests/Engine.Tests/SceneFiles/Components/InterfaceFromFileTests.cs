/*
 * Loads one menu scene and reads back the canvas, image and text as the file sets them, without
 * stepping the host. The constructor writes a texture, a sprite cut from it and a material that
 * also uses it, and then loads the scene whose Image names the sprite and the material.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Interface elements placed by a scene file, with the sprites and materials their files describe.</summary>
public sealed class InterfaceFromFileTests : IDisposable
{
    private const string Scene = """
        {"id": "canvas", "name": "Menu", "components": [{"type": "Canvas", "fields": {"sortingOrder": 2}}, {"type": "RectTransform"}],
         "children": [
           {"id": "panel", "name": "Panel", "components": [
             {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
             {"type": "Image", "fields": {"sprite": {"asset": "sprites/panel.json"}, "type": "Sliced", "color": "#FFFFFFC0",
                                          "material": {"asset": "materials/fade.json"}}}]},
           {"id": "title", "name": "Title", "components": [
             {"type": "RectTransform", "fields": {"anchoredPosition": [0, 120], "sizeDelta": [400, 60]}},
             {"type": "Text", "fields": {"text": "Tovanderlin", "fontSize": 32, "alignment": "MiddleCenter"}}]}
         ]}
        """;

    private readonly HeadlessHost host = new();
    private readonly EngineContent content = new();

    public InterfaceFromFileTests()
    {
        // The sprite covers only 32 of the texture's 64 units of width, so a sprite that ignored
        // its rect and took the whole texture would be noticed.
        content.Write("textures/panel.json", """{"kind": "solid", "color": "#20304080", "size": 64, "wrapMode": "Clamp"}""")
            .Write("sprites/panel.json", """{"texture": {"asset": "textures/panel.json"}, "rect": [0, 0, 32, 64], "border": [8, 8, 8, 8]}""")
            .Write("materials/fade.json", """{"shader": "Unlit/Color", "properties": {"_MainTex": {"asset": "textures/panel.json"}, "_AlphaAmount": 0.5}}""");
        // Comes after the writes, because a scene that names a missing asset does not load.
        content.Load("Menu", Scene);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void AnImageShowsItsSpriteWithItsBordersAndMaterial()
    {
        var image = EngineContent.Find("Panel").GetComponent<Image>()!;
        var sprite = image.sprite!;
        // The sprite file gives no name, so the sprite is called panel after the file. Vector4(8)
        // puts 8 in all four parts, matching the border list.
        Assert.Equal(("panel", new Rect(0, 0, 32, 64), new Vector4(8)), (sprite.Name, sprite.Rect, sprite.Border));
        // The last two digits of #FFFFFFC0 are alpha: C0 is 192, and 192 / 255 is about 0.75.
        Assert.Equal((ImageType.Sliced, 0xC0 / 255f), (image.type, image.color.a));
        // The sprite and the material each refer to textures/panel.json from their own file, and
        // both must receive one texture object, not two equal ones.
        Assert.Same(sprite.Texture, image.material!.MainTexture);
        Assert.Equal(TextureWrapMode.Clamp, sprite.Texture.WrapMode);

        var title = EngineContent.Find("Title").GetComponent<Text>()!;
        Assert.Equal(("Tovanderlin", 32, TextAnchor.MiddleCenter), (title.text, title.fontSize, title.alignment));
        Assert.Equal(2, EngineContent.Find("Menu").GetComponent<Canvas>()!.sortingOrder);
    }
}
