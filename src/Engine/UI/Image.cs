namespace Tovanderlin.Engine;

/// <summary>
/// A sprite (or, without one, a rectangle of colour) tinted by the colour: stretched over the
/// element, nine-sliced by the sprite's borders, or filled in part (a bar or a radial dial) by
/// <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture shown; none draws plain colour.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>0..1 of the fill shown (designer value; <see cref="FillAmount"/> keeps it in range).</summary>
    public float fillAmount = 1f;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the meaning per method.</summary>
    public int fillOrigin;

    /// <summary>A radial fill turns clockwise from its origin.</summary>
    public bool fillClockwise = true;

    /// <summary>A sliced image draws its middle piece.</summary>
    public bool fillCenter = true;

    public float FillAmount
    {
        get => float.IsFinite(fillAmount) ? Mathf.Clamp01(fillAmount) : 0f;
        set => fillAmount = Mathf.Clamp01(value);
    }

    internal override UIDrawSource DrawSource => new(null, sprite?.Texture, material);

    internal override void Populate(UIMeshBuilder builder, Color vertexColor)
    {
        var rect = RectTransform.Rect;
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        switch (type)
        {
            case ImageType.Filled:
                ImageGeometry.Filled(builder, rect, uv, fillMethod, FillAmount, fillOrigin, fillClockwise, vertexColor);
                break;
            case ImageType.Sliced when sprite is not null && sprite.Border != System.Numerics.Vector4.Zero:
                ImageGeometry.Sliced(builder, rect, uv, sprite.Border, sprite.UvBorder, fillCenter, vertexColor);
                break;
            default:
                ImageGeometry.Simple(builder, rect, uv, vertexColor);
                break;
        }
    }
}
