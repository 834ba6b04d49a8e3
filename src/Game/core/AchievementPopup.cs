namespace Tovanderlin.Game;

/// <summary>
/// The popup an achievement step shows: its icon, localized title and description, a progress bar,
/// a sound and a short interface tween that brings the popup in (and, as the scene sets it, out).
/// <para>
/// The sound plays where the popup is in the world; a popup on a screen-space canvas lives in the
/// window's pixels rather than in the world, so its sound plays at the listener instead.
/// </para>
/// </summary>
public class AchievementPopup : Behaviour
{
    public Image? icon;
    public Text? nameText;
    public Text? descriptionText;
    public Slider? progressSlider;
    public AudioClip? audioClip;
    public AnimateUITransform? animateUITransform;

    public void Initialize(Achievement a)
    {
        if (a is null)
        {
            Log.Warning($"{Name} was given no achievement to show");
            return;
        }

        if (IsAlive(icon))
        {
            icon.sprite = a.Icon;
        }

        if (IsAlive(descriptionText))
        {
            descriptionText.text = LocalizationTable.Lookup(a.LocalisedString + "Desc");
        }

        if (IsAlive(nameText))
        {
            nameText.text = LocalizationTable.Lookup(a.LocalisedString + "Title");
        }

        if (IsAlive(progressSlider))
        {
            progressSlider.MaxValue = a.MaxProgress;
            progressSlider.Value = a.Progress;
        }

        if (audioClip is not null)
        {
            AudioSource.PlayClipAtPoint(audioClip, SoundPosition());
        }

        if (IsAlive(animateUITransform))
        {
            animateUITransform.Play();
        }
    }

    private Vector3 SoundPosition()
    {
        if (Canvas.Of(GameObject) is { } canvas && canvas.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay)
        {
            return FindObjectOfType<AudioListener>() is { } listener ? listener.Transform.Position : Vector3.Zero;
        }

        return Transform.Position;
    }
}
