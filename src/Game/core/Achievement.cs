namespace Tovanderlin.Game;

/// <summary>
/// One achievement of the designer's list: a progress that counts up to a maximum, kept in the profile
/// under its name, with an icon and the stem of its localized title ("…Title") and description ("…Desc").
/// </summary>
public sealed class Achievement
{
    public Sprite? icon;
    public string name = string.Empty;
    public bool completed;
    public float maxProgress = 1f;
    public string description = string.Empty;
    public string localisedString = string.Empty;

    private float progress;

    public Achievement()
    {
    }

    public Achievement(Sprite? icon, string name)
    {
        this.icon = icon;
        this.name = name;
    }

    public Sprite? Icon => icon;

    public string Name => name;

    public bool Completed => completed;

    public string Description => description;

    public string LocalisedString => localisedString;

    public float MaxProgress => maxProgress;

    /// <summary>From 0 to <see cref="MaxProgress"/>.</summary>
    public float Progress
    {
        get => progress;
        set => progress = value;
    }

    /// <summary>
    /// Adds to the progress, kept within 0 and the maximum; reaching the maximum completes the
    /// achievement, after which nothing more is taken. Shows the popup at every step when asked.
    /// </summary>
    public void AddProgress(float delta, bool showPopup)
    {
        if (completed)
        {
            return;
        }

        if (!float.IsFinite(delta))
        {
            Log.Warning($"The achievement {name} was given progress of {delta}, which is not a number of steps; it is ignored");
            return;
        }

        progress = Mathf.Clamp(progress + delta, 0f, MathF.Max(0f, maxProgress));
        if (progress >= maxProgress)
        {
            completed = true;
        }

        if (showPopup)
        {
            AchievementManager.Instance?.ShowAchievement(this);
        }
    }

    /// <summary>
    /// Takes the progress stored in the profile. It sets the progress, and never adds to it, so loading
    /// the same profile twice leaves it as stored.
    /// </summary>
    public void InitialiseProgress(float value)
    {
        Log.Info("Initialize achievement: " + name);
        if (!float.IsFinite(value))
        {
            Log.Warning($"The stored progress of the achievement {name} is {value}; it starts from 0");
            value = 0f;
        }

        progress = Mathf.Clamp(value, 0f, MathF.Max(0f, maxProgress));
        completed = progress >= maxProgress;
    }
}
