using System.Globalization;

namespace Tovanderlin.Game;

/// <summary>
/// A hidden pick-up. Finding it paints the spot around it, fades its music layer in and is kept in the
/// settings store (not the profile), so each secret counts once however often the game is started or
/// begun anew. "m_secretholder" holds how many secrets have been found; each found secret keeps
/// "Collected" under its own key, see <see cref="KeyFor"/>. A secret found before still paints and
/// plays, but neither counts again nor raises its trigger.
/// </summary>
public class SecretPickup : Collectible
{
    public const string CountKey = "m_secretholder";
    public const string CollectedSuffix = "secretCollected";
    public const string CollectedValue = "Collected";

    /// <summary>
    /// The area of the scene the secret belongs to. One scene holds every area of the world, so the
    /// area is part of the secret's key; left empty, the scene alone names it.
    /// </summary>
    public string area = string.Empty;

    private Collider? ownCollider;
    private AudioLayer? audioLayer;
    private AreaPainter? painter;
    private int secretCount;

    /// <summary>The key this secret is kept under in the active scene.</summary>
    public string Key => KeyFor(SceneManager.ActiveScene.Name, area);

    /// <summary>
    /// "SCENEsecretCollected" for a secret without an area, "SCENE/AREAsecretCollected" for one in an
    /// area ("World/YellowsecretCollected").
    /// </summary>
    public static string KeyFor(string scene, string area) =>
        string.IsNullOrEmpty(area) ? scene + CollectedSuffix : $"{scene}/{area}{CollectedSuffix}";

    protected override void Awake()
    {
        ownCollider = GetComponent<Collider>();
        audioLayer = GetComponent<AudioLayer>();
        painter = GetComponentInChildren<AreaPainter>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts gathered in the same physics step still arrive once the collider is off.
        if (IsAlive(ownCollider) && !ownCollider.Enabled)
        {
            return;
        }

        Triggered(other);
    }

    protected override void Collect(Collider other)
    {
        if (IsAlive(painter))
        {
            painter.Activate();
        }
        else
        {
            Log.Warning($"The secret {Name} has no painter to colour its spot; it counts all the same");
        }

        if (IsAlive(audioLayer))
        {
            audioLayer.AddLayer();
        }

        if (IsAlive(ownCollider))
        {
            ownCollider.Enabled = false;
        }

        var key = Key;

        // A secret whose key is kept was found before, whatever the count says.
        if (Settings.HasKey(key))
        {
            Log.Info("returned");
            return;
        }

        secretCount = Settings.HasKey(CountKey) ? Math.Max(0, Settings.GetInt(CountKey)) + 1 : 1;
        Settings.SetString(key, CollectedValue);
        Settings.SetInt(CountKey, secretCount);

        // Kept at once: a found secret must survive the game being closed without a proper quit.
        Settings.Save();
        Log.Info(Settings.GetInt(CountKey).ToString(CultureInfo.InvariantCulture));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{secretCount}Variable on level {key[..^CollectedSuffix.Length]}"));
        base.Collect(other);
    }
}
