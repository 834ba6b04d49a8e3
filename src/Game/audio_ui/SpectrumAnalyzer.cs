namespace Tovanderlin.Game;

/// <summary>
/// Shows the spectrum of everything the player hears as a ring, half ring or row of pillars whose
/// heights follow the spectrum's bins, pillar i on bin i. The pillars are copies of one of two
/// templates, laid out in the visualiser's own space under a child named "Pillars-" and their number,
/// and stand on its ground: a pillar of unit height reaches from its origin up to one metre. The
/// float properties, clamped, are for interface controls; holding R rebuilds the pillars.
/// </summary>
/// <remarks>
/// The heights are the same at any frame rate: a bin's height is its amplitude × sensitivity × the
/// length of a 60 Hz frame in milliseconds. A pillar with no bin of its own (more pillars than bins)
/// stays at 0. A bin count or window the settings do not name, a missing template and more pillars
/// than <see cref="MaxPillars"/> each warn once: the spectrum then reads 2048 bins, Blackman-Harris,
/// and the pillars that can be built are.
/// </remarks>
public class SpectrumAnalyzer : Behaviour
{
    /// <summary>The most pillars built, whatever the scene asks: each is an object of its own.</summary>
    public const int MaxPillars = 1024;

    // A 60 Hz frame in milliseconds: the gain a bin's amplitude is scaled by, as if every frame lasted that long.
    private const float FrameMilliseconds = 1000f / 60f;

    public AnalyzerSettings settings = new();

    private readonly List<GameObject> pillars = [];
    private float[] spectrum = [];
    private GameObject? pillarRoot;
    private bool isBuilding;
    private bool warnedTemplate;
    private bool warnedCount;
    private bool warnedBins;
    private bool warnedWindow;

    public float PillarType
    {
        get => (float)settings.pillar.type;
        set
        {
            if (float.IsFinite(value))
            {
                settings.pillar.type = (PillarPrefabType)(int)Math.Clamp(value, 0f, 1f);
            }
        }
    }

    public float PillarShape
    {
        get => (float)settings.pillar.shape;
        set
        {
            if (float.IsFinite(value))
            {
                settings.pillar.shape = (SpawnLayout)(int)Math.Clamp(value, 0f, 2f);
            }
        }
    }

    /// <summary>The window function's index, 0 (rectangular) to 5 (Blackman-Harris).</summary>
    public float SampleMethod
    {
        get => (float)settings.spectrum.FffWindowType;
        set
        {
            if (float.IsFinite(value))
            {
                settings.spectrum.FffWindowType = (FftWindow)(int)Math.Clamp(value, 0f, 5f);
            }
        }
    }

    /// <summary>The number of bins (128 to 2048); set as the power of two above 7: 0 gives 128, 4 gives 2048, in whole steps.</summary>
    public float SampleRate
    {
        get => (float)settings.spectrum.sampleRate;
        set
        {
            if (float.IsFinite(value))
            {
                settings.spectrum.sampleRate = (SampleRateOption)(1 << ((int)MathF.Round(Math.Clamp(value, 0f, 4f)) + 7));
            }
        }
    }

    public float Amount
    {
        get => settings.pillar.amount;
        set => SetClamped(ref settings.pillar.amount, value, 4f, 128f);
    }

    public float Radius
    {
        get => settings.pillar.radius;
        set => SetClamped(ref settings.pillar.radius, value, 2f, 256f);
    }

    public float Sensitivity
    {
        get => settings.pillar.sensitivity;
        set => SetClamped(ref settings.pillar.sensitivity, value, 1f, 50f);
    }

    public float PillarSpeed
    {
        get => settings.pillar.speed;
        set => SetClamped(ref settings.pillar.speed, value, 1f, 30f);
    }

    /// <summary>The pillars, in layout order.</summary>
    public IReadOnlyList<GameObject> Pillars => pillars;

    /// <summary>The parent the pillars stand under, or null before they are built.</summary>
    public GameObject? PillarRoot => pillarRoot;

    /// <summary>Destroys the pillars at once and builds them again from the settings.</summary>
    public void Rebuild()
    {
        if (isBuilding)
        {
            return;
        }

        isBuilding = true;
        pillars.Clear();
        if (IsAlive(pillarRoot))
        {
            DestroyImmediate(pillarRoot);
        }

        pillarRoot = null;
        BuildPillars();
    }

    /// <summary>Puts the pillar and spectrum settings back to those of a newly placed visualiser.</summary>
    public void Reset()
    {
        settings.pillar.Reset();
        settings.spectrum.Reset();
    }

    protected override void Start()
    {
        isBuilding = true;
        BuildPillars();
    }

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.R))
        {
            Rebuild();
        }

        if (isBuilding)
        {
            return;
        }

        var bins = BinCount();
        if (spectrum.Length != bins)
        {
            spectrum = new float[bins];
        }

        AudioListener.GetSpectrumData(spectrum, 0, Window());
        var dt = Time.DeltaTime;
        var gain = settings.pillar.sensitivity * FrameMilliseconds;
        var follow = Mathf.Clamp01(settings.pillar.speed * dt);
        for (var i = 0; i < pillars.Count; i++)
        {
            if (!IsAlive(pillars[i]))
            {
                continue;
            }

            var target = (i < spectrum.Length ? spectrum[i] : 0f) * gain;
            var pillar = pillars[i].Transform;
            var scale = pillar.LocalScale;
            var h = Mathf.Lerp(scale.Y, target, follow);
            pillar.LocalScale = new Vector3(scale.X, h, scale.Z);
            var at = pillar.LocalPosition;
            pillar.LocalPosition = new Vector3(at.X, h * 0.5f, at.Z);
        }
    }

    private static void SetClamped(ref float field, float value, float min, float max)
    {
        if (float.IsFinite(value))
        {
            field = Math.Clamp(value, min, max);
        }
    }

    private void BuildPillars()
    {
        try
        {
            var template = settings.pillar.type == PillarPrefabType.Cylinder ? settings.Prefabs.CylPrefab : settings.Prefabs.BoxPrefab;
            if (!IsAlive(template))
            {
                WarnOnce(ref warnedTemplate, $"The spectrum on {Name} has no {settings.pillar.type} template; it shows no pillars");
                return;
            }

            var amount = settings.pillar.amount;
            var count = float.IsFinite(amount) ? (int)Math.Clamp(amount, 0f, MaxPillars) : 0;
            if (!(amount < MaxPillars + 1))
            {
                WarnOnce(ref warnedCount, $"The spectrum on {Name} asks for {amount} pillars; it builds {count}");
            }

            var made = LayoutSpawner.SpawnInLayout(template, settings.pillar.radius, count, settings.pillar.shape);
            pillarRoot = new GameObject($"Pillars-{made.Count}");
            pillarRoot.Transform.SetParent(Transform, false);

            // Laid out round the origin, each copy keeps its place as a place in the visualiser's own space.
            foreach (var pillar in made)
            {
                pillar.Transform.SetParent(pillarRoot.Transform, false);
            }

            pillars.AddRange(made);
        }
        finally
        {
            isBuilding = false;
        }
    }

    private int BinCount()
    {
        var bins = settings.spectrum.sampleRate;
        if (Enum.IsDefined(bins))
        {
            return (int)bins;
        }

        WarnOnce(ref warnedBins, $"The spectrum on {Name} asks for {(int)bins} bins; it reads 2048");
        return (int)SampleRateOption.Hz2048;
    }

    private FftWindow Window()
    {
        var window = settings.spectrum.FffWindowType;
        if (Enum.IsDefined(window))
        {
            return window;
        }

        WarnOnce(ref warnedWindow, $"The spectrum on {Name} has window {(int)window}; it uses Blackman-Harris");
        return FftWindow.BlackmanHarris;
    }

    private static void WarnOnce(ref bool warned, string message)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning(message);
        }
    }
}
