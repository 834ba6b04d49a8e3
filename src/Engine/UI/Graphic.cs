using System.Collections;
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Something an interface element draws: a colour, whether the pointer can hit it, and the
/// cross-fade tint. The tint (<see cref="CanvasColor"/>) is kept apart from <see cref="color"/>: a
/// button's hover fade or a text's alpha cross-fade never touches the colour the designer or a fade
/// component set, and what is drawn is colour × tint × the alpha of the canvas groups above.
/// Cross-fades run as a routine of the graphic, on game time or real time, so they end with the
/// object (a fade asked of an inactive graphic lands at once).
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The graphic's own colour (designer value; write it freely at run time).</summary>
    public Color color = Color.White;

    /// <summary>The pointer can hit this graphic (and it blocks what lies below).</summary>
    public bool raycastTarget = true;

    /// <summary>
    /// An optional material: the interface draws its float "_EffectAmount" as a greyscale blend
    /// (0 in colour, 1 grey). Graphics sharing a material change together; give one its own copy
    /// to change it alone.
    /// </summary>
    public Material? material;

    private Color canvasColor = Color.White;
    private Coroutine? fade;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The nearest enabled canvas above this graphic, or null.</summary>
    public Canvas? Canvas => IsAlive(Owner) ? Canvas.Of(GameObject) : null;

    /// <summary>The cross-fade tint multiplied onto <see cref="color"/> when drawn; white when no fade ran.</summary>
    public Color CanvasColor
    {
        get => canvasColor;
        set => canvasColor = value;
    }

    /// <summary>
    /// Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds of game
    /// time, or of real time when <paramref name="ignoreTimeScale"/> is set (so it runs while the game
    /// is paused). A new fade replaces one under way, starting from the tint reached.
    /// </summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        if (!useRgb && !useAlpha)
        {
            return;
        }

        var from = canvasColor;
        var to = new Color(
            useRgb ? targetColor.r : from.r,
            useRgb ? targetColor.g : from.g,
            useRgb ? targetColor.b : from.b,
            useAlpha ? targetColor.a : from.a);

        if (fade is not null)
        {
            StopCoroutine(fade);
            fade = null;
        }

        if (from == to)
        {
            return;
        }

        if (!(duration > 0f) || !IsAlive(Owner) || !GameObject.ActiveInHierarchy || EngineHost.Current is null)
        {
            canvasColor = to;
            return;
        }

        fade = StartCoroutine(Fade(from, to, duration, ignoreTimeScale));
    }

    /// <summary>Fades only the alpha of the tint; see <see cref="CrossFadeColor"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>
    /// Whether a point of the graphic's local space hits it: inside its rectangle by default.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Adds the graphic's triangles, in its local space, with this vertex colour.</summary>
    internal abstract void Populate(UIMeshBuilder builder, Color vertexColor);

    /// <summary>The texture binding the graphic draws with (none for a plain coloured quad).</summary>
    internal virtual UIDrawSource DrawSource => new(null, null, material);

    private IEnumerator Fade(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            canvasColor = Color.Lerp(from, to, elapsed / duration);
            yield return null;
        }

        canvasColor = to;
        fade = null;
    }
}
