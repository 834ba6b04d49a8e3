using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The bird's ribbons: two trail renderers per area colour (trails 2c and 2c + 1 for colour c, in
/// the order they lie under <see cref="TrailParent"/>). A colour's pair grows for good with every
/// tree and secret ring found in its area, a secret ring weighing <see cref="secretRingMultiplier"/>
/// trees, so an area done in full has added exactly <see cref="finalRenderLength"/> seconds to its
/// pair. A boost stretches every trail already grown for a while and winds it back smoothly; the
/// stretch rides on top of the grown length, so growth during a boost is kept and stretches that
/// overlap add up and each winds away to nothing. Lengths are trail lifetimes in seconds.
/// </summary>
public class TrailContoller : Behaviour
{
    public const string UnknownColourMessage = "Please set the string in the ring, so that I may do the rendering and we all can sing.";

#pragma warning disable IDE1006 // The scenes name the trails' parent so.
    public GameObject? TrailParent;
#pragma warning restore IDE1006
    public GameObject?[] levelParents = [];
    public float finalRenderLength = 0.53f;
    public float secretRingMultiplier = 2f;
    public float temporaryBoostWindbackTime = 1f;
    public float permanentBoostTime = 0.1f;

    private static readonly Dictionary<string, int> colourIndex = Enum.GetValues<ObeliskColour>().ToDictionary(c => c.ToString(), c => (int)c, StringComparer.Ordinal);

    private readonly List<float> baseLengths = [];
    private readonly List<TrailLevelConfig> levels = [];
    private readonly List<Stretch> stretches = [];
    private TrailRenderer[] trails = [];

    public IReadOnlyList<TrailRenderer> Trails => trails;

    /// <summary>Each trail's length outside any boost.</summary>
    public IReadOnlyList<float> BaseLengths => baseLengths;

    public IReadOnlyList<TrailLevelConfig> Levels => levels;

    /// <summary>One tree (follower) of the named colour's area was found.</summary>
    public void PremanentIncLevelChoiceTree(string colourName) => Grow(colourName, secret: false);

    /// <summary>One secret ring of the named colour's area was found.</summary>
    public void PremanentIncLevelChoiceSecretRing(string colourName) => Grow(colourName, secret: true);

    /// <summary>Stretches every grown trail by the seconds plus the wind-back time, holds it that many seconds, then winds it back.</summary>
    public void TemporaryIncrementTrailLength(float seconds)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StartCoroutine(Boost(MathF.Max(0f, seconds), MathF.Max(0f, temporaryBoostWindbackTime)));
    }

    protected override void Awake()
    {
        trails = IsAlive(TrailParent) ? TrailParent.GetComponentsInChildren<TrailRenderer>(true) : [];
        if (trails.Length == 0)
        {
            Log.Warning($"The trail controller {Name} found no trails to grow");
        }

        baseLengths.Clear();
        baseLengths.AddRange(trails.Select(t => t.Time));
        levels.Clear();
        foreach (var root in levelParents)
        {
            levels.Add(Configure(root));
        }
    }

    protected override void OnDisable()
    {
        // A boost cut off mid-way must not leave its stretch behind for good.
        if (stretches.Count > 0)
        {
            stretches.Clear();
            Apply();
        }
    }

    private TrailLevelConfig Configure(GameObject? root)
    {
        if (!IsAlive(root))
        {
            Log.Warning($"The trail controller {Name} has an unset area; that colour's trails never grow");
            return new TrailLevelConfig();
        }

        var trees = root.GetComponentsInChildren<Follower>(true).Length;
        var rings = root.GetComponentsInChildren<SecretPermanentRingIdentifier>(true).Length;
        var weight = trees + (secretRingMultiplier * rings);
        if (weight <= 0f)
        {
            Log.Warning($"The area {root.Name} holds no followers or secret rings; its trails never grow");
            return new TrailLevelConfig { levelName = root.Name };
        }

        // Shares by weight, so all the area's trees and rings together add the full length.
        return new TrailLevelConfig
        {
            levelName = root.Name,
            treeIncrease = finalRenderLength / weight,
            secretIncrease = secretRingMultiplier * finalRenderLength / weight,
        };
    }

    private void Grow(string? colourName, bool secret)
    {
        if (colourName is null || !colourIndex.TryGetValue(colourName, out var c))
        {
            Log.Info(UnknownColourMessage);
            return;
        }

        if (c >= levels.Count)
        {
            Log.Warning($"The trail controller {Name} has no area for {colourName}; its trails do not grow");
            return;
        }

        var increase = secret ? levels[c].secretIncrease : levels[c].treeIncrease;
        for (var i = 2 * c; i <= (2 * c) + 1; i++)
        {
            if (i < trails.Length)
            {
                baseLengths[i] += increase;
            }
        }

        Apply();
    }

    private IEnumerator Boost(float hold, float windBack)
    {
        var stretch = new Stretch { Amount = hold + windBack };
        stretches.Add(stretch);
        Apply();
        yield return new WaitForSeconds(hold);
        for (var t = 0f; t < windBack;)
        {
            t += Time.DeltaTime;
            stretch.Amount = Mathf.Lerp(hold + windBack, 0f, t / windBack);
            Apply();

            // One step a frame: resumed from the hold mid-frame, an end-of-frame wait would step twice in it.
            yield return null;
        }

        stretches.Remove(stretch);
        Apply();
    }

    /// <summary>Every trail at its grown length plus the stretches running now; a trail not yet grown stays at 0.</summary>
    private void Apply()
    {
        var stretched = stretches.Sum(s => s.Amount);
        for (var i = 0; i < trails.Length; i++)
        {
            if (IsAlive(trails[i]))
            {
                trails[i].Time = baseLengths[i] > 0f ? baseLengths[i] + stretched : baseLengths[i];
            }
        }
    }

    private sealed class Stretch
    {
        public float Amount { get; set; }
    }
}
