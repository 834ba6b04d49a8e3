using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Fills the image on its object from empty to full over a time (a dial, with the image's fill method
/// set to radial). A new fill does not stop one under way: both write until each is done.
/// </summary>
public class ImageRadialFillAnimation : Behaviour
{
    public bool playOnEnable;
    public float defaultLength = 60f;

    private Image? image;

    /// <summary>Starts a fill over <paramref name="length"/> seconds of game time; a negative length means <see cref="defaultLength"/>.</summary>
    public void Play(float length)
    {
        if (!IsAlive(image))
        {
            Log.Warning($"{Name} has no image to fill");
            return;
        }

        StartCoroutine(Fill(length < 0f ? defaultLength : length));
    }

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (playOnEnable)
        {
            Play(defaultLength);
        }
    }

    private IEnumerator Fill(float length)
    {
        var t = 0f;
        while (t < length)
        {
            t += Time.DeltaTime;
            if (IsAlive(image))
            {
                image.FillAmount = t / length;
            }

            yield return null;
        }
    }
}
