namespace Tovanderlin.Engine;

/// <summary>
/// A typeface the interface draws text with, by family name. The font holds the set of characters
/// the game has asked for; its atlas is built (again) by <see cref="Source"/> whenever that set has
/// grown, so every language of the game's texts can be drawn. Texts add their own characters as
/// they change, and the game's text table can hand over all of its texts up front
/// (<see cref="RequestCharacters"/>) so the atlas is built once, before the first menu shows.
/// </summary>
public sealed class Font
{
    private static readonly string[] resourceExtensions = ["", ".txt", ".csv"];
    private static IFontSource source = new FixedAdvanceFontSource();
    private static Font? defaultFont;
    private readonly HashSet<int> codePoints = [];
    private FontAtlas? atlas;
    private IFontSource? atlasSource;
    private bool stale = true;

    public Font(string family)
    {
        Family = string.IsNullOrWhiteSpace(family) ? "sans-serif" : family;
        for (var c = 32; c < 127; c++)
        {
            codePoints.Add(c);
        }
    }

    /// <summary>
    /// Where atlases come from. The desktop backend puts its TrueType source here when the window
    /// opens; until then (and in headless runs) the fixed-advance stand-in measures text.
    /// </summary>
    public static IFontSource Source
    {
        get => source;
        set
        {
            source = value ?? new FixedAdvanceFontSource();
        }
    }

    /// <summary>The game's one interface font: the system's sans-serif face.</summary>
    public static Font Default => defaultFont ??= new Font("sans-serif");

    /// <summary>A name fontconfig understands ("sans-serif", "DejaVu Sans").</summary>
    public string Family { get; }

    /// <summary>Every character asked for so far (printable ASCII to begin with).</summary>
    public IReadOnlyCollection<int> CodePoints => codePoints;

    /// <summary>Grows each time the atlas is rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>The current atlas, rebuilt first when characters were added or the source changed.</summary>
    public FontAtlas Atlas
    {
        get
        {
            if (atlas is null || stale || !ReferenceEquals(atlasSource, source))
            {
                Rebuild();
            }

            return atlas!;
        }
    }

    /// <summary>Adds the characters of a text; the atlas is rebuilt on next use when any was new.</summary>
    public void RequestCharacters(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks and other control characters are layout, not glyphs.
            if (rune.Value >= 32 && codePoints.Add(rune.Value))
            {
                stale = true;
            }
        }
    }

    /// <summary>
    /// Hands every character of a text resource to the font: the game's text table, so the atlas
    /// holds the letters of all its languages before the first menu shows. A missing resource adds
    /// nothing and says nothing (the table's own loader reports it).
    /// </summary>
    public void RequestResourceCharacters(string resourceName)
    {
        if (!TextResources.IsValidName(resourceName))
        {
            return;
        }

        var folder = ContentPaths.ResourcesFolder;
        if (resourceExtensions.Any(e => File.Exists(Path.Combine(folder, resourceName + e))))
        {
            RequestCharacters(TextResources.Load(resourceName));
        }
    }

    private void Rebuild()
    {
        var current = source;
        FontAtlas built;
        try
        {
            built = current.Build(this, codePoints);
        }
        catch (Exception e)
        {
            Log.Error($"The font {Family} could not be built ({e.GetType().Name}: {e.Message}); text uses fixed metrics");
            built = new FixedAdvanceFontSource().Build(this, codePoints);
        }

        atlas = built;
        atlasSource = current;
        stale = false;
        Version++;
    }
}
