/*
 * Checks how OptionsManager restores the stored options when it wakes and how the menu's methods
 * change them. Most tests prepare the settings and the values in use, call Create, and then
 * compare Settings with the static state of ControlManager, QualitySettings and Analytics. The
 * order matters, because the restore runs while Create activates the object. The remaining tests
 * cover the number of saves, the logging of huge values, the settings file shown in the README,
 * and OptionsToggle.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The options restored from the settings when the game starts, and the menu's changes stored at once.</summary>
public sealed class OptionsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Settings are shared by the tests, and a value left by one would look like a player's earlier
    /// choice to the next. They are therefore cleared both here and in Dispose.
    /// </summary>
    public OptionsManagerTests() => Settings.DeleteAll();

    public void Dispose()
    {
        Settings.DeleteAll();
        host.Dispose();
    }

    /// <summary>
    /// Builds the three managers on an inactive object, so the device type and the control manager
    /// are in place before any of them wakes. Settings that the start should see must be stored
    /// before this call.
    /// </summary>
    private static OptionsManager Create(DeviceType device = DeviceType.Mobile)
    {
        var managers = new GameObject("Managers");
        managers.SetActive(false);
        managers.AddComponent<DeviceManager>().deviceType = device;
        var options = managers.AddComponent<OptionsManager>();
        options.controlManager = managers.AddComponent<ControlManager>();
        managers.SetActive(true);
        return options;
    }

    [Fact]
    public void AFirstStartOnAPhoneStoresWhatIsInUse()
    {
        // Nothing is stored yet, so the scheme and the quality level set here are the very values
        // that Create must write to the settings.
        ControlManager.ActiveControlScheme = ControlScheme.Touch;
        QualitySettings.SetQualityLevel(3);
        Create();
        Assert.Equal("Touch", Settings.GetString("Controls"));
        Assert.Equal("Auto", Settings.GetString("HeightControls"));
        Assert.Equal(3, Settings.GetInt("Graphics"));
        // 2 stands for analytics switched on and 1 for switched off, as SetAnalytics stores them.
        Assert.Equal(2, Settings.GetInt("Analytics"));
        Assert.Equal(Application.SystemLanguage, Settings.GetString("Language"));
        Assert.Equal(ControlScheme.Touch, ControlManager.ActiveControlScheme);
        Assert.False(OptionsManager.ManualHeightControl);
        Assert.True(Analytics.Enabled);
    }

    [Fact]
    public void AFirstStartInAHeadsetStoresOnlyTheHeadScheme()
    {
        Create(DeviceType.Rift);
        Assert.Equal("VR", Settings.GetString("Controls"));
        Assert.Equal(ControlScheme.VR, ControlManager.ActiveControlScheme);
        // The height and graphics choices must stay absent in a headset, not merely hold a
        // default, hence HasKey and not a comparison of values.
        Assert.False(Settings.HasKey("HeightControls"));
        Assert.False(Settings.HasKey("Graphics"));
        Assert.Equal(2, Settings.GetInt("Analytics"));
    }

    /// <summary>
    /// A stored scheme counts only if its name matches exactly: "touch" and the number "1" are
    /// refused like "Sideways", although enum parsing can accept such forms. The headset schemes
    /// are refused as well on this mobile device. In each refused case the active scheme stays and
    /// its name replaces the stored text, so "VR" with Touch active ends as "Touch".
    /// </summary>
    [Theory]
    [InlineData("Tilt", ControlScheme.Touch, ControlScheme.Tilt, "Tilt")]
    [InlineData("defaultValue", ControlScheme.Touch, ControlScheme.Touch, "Touch")]
    [InlineData("Sideways", ControlScheme.Tilt, ControlScheme.Tilt, "Tilt")]
    [InlineData("touch", ControlScheme.Tilt, ControlScheme.Tilt, "Tilt")]
    [InlineData("1", ControlScheme.Tilt, ControlScheme.Tilt, "Tilt")]
    [InlineData("VR", ControlScheme.Touch, ControlScheme.Touch, "Touch")]
    [InlineData("VRDirect", ControlScheme.Tilt, ControlScheme.Tilt, "Tilt")]
    public void TheStoredControlSchemeIsRestoredAndAnUnknownOrHeadsetOneCountsAsNeverChosen(string stored, ControlScheme active, ControlScheme restored, string storedAfter)
    {
        Settings.SetString("Controls", stored);
        ControlManager.ActiveControlScheme = active;
        Create();
        Assert.Equal(restored, ControlManager.ActiveControlScheme);
        Assert.Equal(storedAfter, Settings.GetString("Controls"));
    }

    [Theory]
    [InlineData("Manual", true)]
    [InlineData("Auto", false)]
    [InlineData("manual", false)]
    [InlineData("defaultValue", false)]
    public void OnlyExactlyManualKeepsTheHeightByHand(string stored, bool manual)
    {
        Settings.SetString("HeightControls", stored);
        Create();
        Assert.Equal(manual, OptionsManager.ManualHeightControl);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void AnalyticsAreOnOnlyForAStoredTwo(int stored, bool on)
    {
        Settings.SetInt("Analytics", stored);
        Create();
        Assert.Equal(on, Analytics.Enabled);
        // The stored number is left alone even when it is neither 1 nor 2, unlike a graphics level
        // of zero, which is replaced.
        Assert.Equal(stored, Settings.GetInt("Analytics"));
    }

    [Fact]
    public void AStoredGraphicsLevelIsAppliedAndAStoredZeroIsReplacedByTheCurrentLevel()
    {
        Settings.SetInt("Graphics", 4);
        Create();
        Assert.Equal(4, QualitySettings.GetQualityLevel());

        // The next start of the options (the device stays as it was).
        Settings.SetInt("Graphics", 0);
        // Differs from the 4 applied above, so a result of 1 can only come from the level in use
        // now.
        QualitySettings.SetQualityLevel(1);
        new GameObject("Options").AddComponent<OptionsManager>();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1, Settings.GetInt("Graphics"));
    }

    [Fact]
    public void TheMenusChangesAreStoredAndTakeEffect()
    {
        var options = Create();
        options.EnableTilt();
        Assert.Equal(("Tilt", ControlScheme.Tilt), (Settings.GetString("Controls"), ControlManager.ActiveControlScheme));
        options.EnableVR();
        Assert.Equal("VR", Settings.GetString("Controls"));
        options.EnableTouch();
        Assert.Equal(("Touch", ControlScheme.Touch), (Settings.GetString("Controls"), ControlManager.ActiveControlScheme));

        options.ToggleHeightControl(true);
        Assert.Equal(("Manual", true), (Settings.GetString("HeightControls"), OptionsManager.ManualHeightControl));
        options.ToggleHeightControl(false);
        Assert.Equal("Auto", Settings.GetString("HeightControls"));

        options.SetGraphics(0);
        Assert.Equal((0, 0), (Settings.GetInt("Graphics"), QualitySettings.GetQualityLevel()));
        // Off is stored as 1 and not 0, because a missing key also compares equal to 0 and the two
        // could not be told apart.
        options.SetAnalytics(false);
        Assert.Equal((1, false), (Settings.GetInt("Analytics"), Analytics.Enabled));
        options.SetAnalytics(true);
        Assert.Equal((2, true), (Settings.GetInt("Analytics"), Analytics.Enabled));

        // Opened this late so that it holds only what is logged from the language switch onwards.
        using var log = new LogCapture();
        options.SwitchLanguage("French");
        Assert.True(log.Contains(LogLevel.Info, "Switching Language to:French"));
        Assert.Equal("French", Settings.GetString("Language"));
        Assert.Equal("French", LocalizationTable.CurrentLanguage);

        Assert.True(options.CheckOption("Controls", "Touch"));
        Assert.True(options.CheckOption("Analytics", 2));
        // A missing key compares equal to the zero value of the type asked for: 0, an empty text
        // or 0f.
        Assert.True(options.CheckOption("Missing", 0));
        Assert.True(options.CheckOption("Missing", string.Empty));
        Assert.True(options.CheckOption("Missing", 0f));
        Assert.False(options.CheckOption("Controls", "Tilt"));
    }

    [Theory]
    [InlineData(DeviceType.Mobile)]
    [InlineData(DeviceType.Rift)]
    public void AStartWritesTheSettingsOnce(DeviceType device)
    {
        // Counts the saves in place of the real store. A first start on a phone stores several
        // options, yet they must all go out in one save.
        var counting = new MemorySettingsStore();
        var before = Settings.Store;
        Settings.Store = counting;
        try
        {
            Create(device);
            Assert.Equal(1, counting.SaveCount);
        }
        finally
        {
            // The store is static, so it has to be put back even if the assertion fails, or later
            // tests would write to this one.
            Settings.Store = before;
        }
    }

    [Fact]
    public void AHugeHandWrittenValueIsLoggedShortAndOnOneLine()
    {
        // Long enough to flood a log, with a line feed and a forged entry at the end.
        var huge = new string('Z', 5000) + "\n[error] a line of its own";
        Settings.SetString("Language", huge);
        Settings.SetString("Controls", huge);
        using var log = new LogCapture();
        var options = Create();
        // Makes the table deal with the huge stored language, before SwitchLanguage is handed the
        // same text directly.
        LocalizationTable.Lookup("IntroYellow");
        options.SwitchLanguage(huge);

        Assert.Equal(3, log.Entries.Count(e => e.Message.Contains("ZZZ", StringComparison.Ordinal)));
        // The failure message is cut to 80 characters, so a failing run does not print the huge
        // value either.
        Assert.All(log.Entries, e => Assert.True(e.Message.Length < 200 && !e.Message.Contains('\n'), e.Message[..Math.Min(e.Message.Length, 80)]));
    }

    [Fact]
    public void TheReadmesSettingsFileForTiltFliesOnTilt()
    {
        // The README tells a player how to fly on tilt by writing the settings file by hand; a file
        // written exactly as it shows must be read and flown, not set aside as damaged.
        var readme = File.ReadAllLines(RepositoryFile("README.md"));
        // The test depends on this wording in the README: if the sentence is rephrased, the search
        // gives -1 and the next assertion fails.
        var said = Array.FindIndex(readme, l => l.Contains("to fly on tilt", StringComparison.Ordinal));
        Assert.True(said >= 0, "the README says how to fly on tilt");
        // Takes the first block after that sentence, indented by four spaces. Empty lines do not
        // end the block, but the first line of ordinary text does.
        var block = readme.Skip(said + 1).SkipWhile(string.IsNullOrWhiteSpace).TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal) || l.Length == 0).ToArray();
        var folder = Path.Combine(Path.GetTempPath(), $"tov-readme-{Guid.NewGuid():N}");
        var path = Path.Combine(folder, "settings.json");
        Directory.CreateDirectory(folder);
        // Removes the indent, so "    {" is written as "{". Empty lines are passed through because
        // slicing four characters off them would throw.
        File.WriteAllLines(path, block.Select(l => l.Length == 0 ? l : l[4..]));
        var before = Settings.Store;
        try
        {
            using var log = new LogCapture();
            Settings.Store = new JsonFileSettingsStore(path);
            // Starts from the other scheme, so Tilt can only have come from the file.
            ControlManager.ActiveControlScheme = ControlScheme.Touch;
            Create();
            Assert.Equal(ControlScheme.Tilt, ControlManager.ActiveControlScheme);
            Assert.Empty(log.Messages(LogLevel.Error));
            Assert.False(File.Exists(path + ".bad"));
        }
        finally
        {
            // The old store goes back first, so that Settings no longer points into the folder
            // when it is deleted.
            Settings.Store = before;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A number of 0 makes the toggle look at "Controls", stored as "Touch"; any other number makes
    /// it look at "Level", stored as 7. With "Tilt" and 7 the text does not match but the number
    /// does, and the toggle is on. With "Touch" and 8 the number fails and it is off.
    /// </summary>
    [Theory]
    [InlineData("Touch", 0, true)]
    [InlineData("Tilt", 0, false)]
    [InlineData("Tilt", 7, true)]
    [InlineData("Touch", 8, false)]
    public void AnOptionToggleShowsTheStoredChoiceAndTheLaterComparisonWins(string text, int number, bool on)
    {
        Settings.SetString("Controls", "Touch");
        Settings.SetInt("Level", 7);
        var clicked = new Color(1f, 0.8f, 0.2f);
        var notClicked = new Color(0.3f, 0.3f, 0.3f);

        var other = new GameObject("Other").AddComponent<OptionsToggle>();
        other.myText = other.GameObject.AddComponent<Text>();
        other.myText.color = clicked;
        // Set on the other toggle and not on the one under test, so the repaint must use the other
        // toggle's own colour.
        other.notClickedColour = notClicked;

        var item = new GameObject("Toggle");
        item.SetActive(false);
        var toggle = item.AddComponent<Toggle>();
        var changed = new List<bool>();
        // Added before activation to catch the change made while waking. A toggle that ends up off
        // must raise no event at all.
        toggle.onValueChanged.AddListener(changed.Add);
        var option = item.AddComponent<OptionsToggle>();
        option.OptionNameToCheck = number == 0 ? "Controls" : "Level";
        option.OptionsStringToCheck = text;
        option.OptionsIntToCheck = number;
        option.clickedColour = clicked;
        option.otherOptionToggles = [other];
        item.SetActive(true);

        Assert.Equal(on, toggle.isOn);
        Assert.Equal(on ? [true] : [], changed);
        Assert.Equal(on ? notClicked : clicked, other.myText.color);
    }

    /// <summary>
    /// Walks up from the test's output folder to the first folder that holds both the file and a
    /// "src" folder. The second condition keeps a copy of the file lying in an output folder from
    /// being taken for the real one. Above the root Parent is null, which ends the loop and leads
    /// to the exception.
    /// </summary>
    private static string RepositoryFile(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, name);
            if (File.Exists(candidate) && Directory.Exists(Path.Combine(folder.FullName, "src")))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"no {name} above {AppContext.BaseDirectory}");
    }
}
