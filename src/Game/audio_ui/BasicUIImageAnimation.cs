using System.Collections;

namespace Tovanderlin.Game;

/// <summary>Plays a flipbook of sprites on the image on its object, one sprite every <see cref="imageChangeDelay"/> seconds.</summary>
public class BasicUIImageAnimation : Behaviour
{
    public Sprite?[] sprites = [];
    public float imageChangeDelay = 0.1f;
    public bool animateOnEnable;

    private int currentIndex;
    private Image? image;

    /// <summary>The sprite shown, as an index into <see cref="sprites"/>.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>Shows the sprite a share <paramref name="t"/> (0 to 1) of the way through; 1 comes round to the first again.</summary>
    public void SetNormalizedTime(float t) => SetSprite((int)MathF.Floor(Mathf.Clamp01(t) * (sprites?.Length ?? 0)));

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (animateOnEnable)
        {
            StopAllCoroutines();
            StartCoroutine(Flip());
        }
    }

    private void SetSprite(int n)
    {
        var count = sprites?.Length ?? 0;
        if (count == 0)
        {
            return;
        }

        if (!IsAlive(image))
        {
            image = GetComponent<Image>();
        }

        currentIndex = ((n % count) + count) % count;
        if (IsAlive(image))
        {
            image.sprite = sprites![currentIndex];
        }
    }

    private IEnumerator Flip()
    {
        while (Enabled)
        {
            yield return new WaitForSeconds(imageChangeDelay);
            SetSprite(currentIndex + 1);
        }
    }
}
