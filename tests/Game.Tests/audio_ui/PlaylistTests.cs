/*
 * Drives PlayMusicFromList through a headless host, frame by frame, and watches its AudioSource
 * from outside. Playlist builds a source and list that begin by themselves once stepped, and
 * Starts turns the source's play position into the frame numbers at which clips began. The tests
 * compare those numbers with clip lengths at 60 frames a second. The constructor adds the one
 * listener the tests share.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>Clips played at random from a list, once or one after another.</summary>
public sealed class PlaylistTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PlaylistTests()
    {
        new GameObject("ears").AddComponent<AudioListener>();
    }

    public void Dispose() => host.Dispose();

    private static PlayMusicFromList Playlist(bool looping, params AudioClip?[] clips)
    {
        var go = new GameObject("calls");
        // The object stays inactive until the fields are set, so the list cannot start up with no
        // source or clips. PlayOnAwake is off so that the list alone starts clips.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var list = go.AddComponent<PlayMusicFromList>();
        list.AudioSource = source;
        list.listOfAudio = [.. clips];
        list.playOnStart = true;
        list.looping = looping;
        go.SetActive(true);
        return list;
    }

    /// <summary>Steps the frames and gives the frames at which the source started a clip from its beginning.</summary>
    private List<int> Starts(AudioSource source, int frames)
    {
        var starts = new List<int>();
        var last = source.IsPlaying ? source.TimeSamples : -1;
        var lastClip = source.Clip;
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            var at = source.IsPlaying ? source.TimeSamples : -1;
            // A start shows as sound after silence, a position that went back (the same clip drawn
            // again) or another clip. A clip already playing when Starts is called is not counted.
            if (at >= 0 && (last < 0 || at < last || source.Clip != lastClip))
            {
                starts.Add(f);
            }

            last = at;
            lastClip = source.Clip;
        }

        return starts;
    }

    [Theory]
    [InlineData(3.9f)]
    [InlineData(0.5f)]
    [InlineData(0.05f)]
    public void ALoopingListPlaysEachClipToItsEndThenTheNext(float seconds)
    {
        var list = Playlist(true, EventSoundTests.Tone("a", seconds), EventSoundTests.Tone("b", seconds, 660f));
        var starts = Starts(list.AudioSource!, 600);
        var clipFrames = seconds * 60f;
        // Gaps between neighbouring starts: starts at 0, 234 and 468 give 234 and 234, which fits
        // a 3.9 s clip (3.9 × 60 = 234, up to 236 allowed).
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(gaps.Length >= 2, $"{starts.Count} clips started in 10 s");
        Assert.All(gaps, g => Assert.InRange(g, Math.Max(1f, clipFrames), clipFrames + 2f));
    }

    [Fact]
    public void AClipPlayedInBetweenIsHeardToItsEndBeforeTheChainGoesOn()
    {
        var list = Playlist(true, EventSoundTests.Tone("a", 1f));
        host.StepSeconds(0.5f);
        list.PlayMusicFromListRandom();
        var starts = Starts(list.AudioSource!, 120);
        // The clip restarted at 0.5 s needs its own 60 frames. If the first clip's end still
        // counted, the next start would come after about 30.
        Assert.InRange(starts[0], 58, 62);
    }

    [Fact]
    public void EveryClipComesAtRandomAndAListPlayedOnceStopsAfterOne()
    {
        // A fixed seed keeps the draw repeatable, so no clip is missed by chance.
        Random.InitState(7);
        var clips = new[] { EventSoundTests.Tone("a", 0.1f), EventSoundTests.Tone("b", 0.1f), EventSoundTests.Tone("c", 0.1f) };
        var list = Playlist(true, clips);
        var heard = new HashSet<AudioClip>();
        for (var f = 0; f < 600; f++)
        {
            host.Step();
            heard.Add(list.AudioSource!.Clip!);
        }

        Assert.Equal(clips.ToHashSet(), heard);

        var once = Playlist(false, EventSoundTests.Tone("d", 0.2f));
        Assert.Single(Starts(once.AudioSource!, 60));
    }

    [Fact]
    public void AnEmptyListOrAMissingSourceWarnsOnceAndPlaysNothing()
    {
        using var log = new LogCapture();
        // Two null entries, not an empty array: a list holding only nulls counts as having no
        // clips.
        var empty = Playlist(true, null, null);
        var unsourced = Playlist(true, EventSoundTests.Tone());
        unsourced.AudioSource = null;
        for (var i = 0; i < 5; i++)
        {
            empty.PlayMusicFromListRandom();
            unsourced.PlayMusicFromListRandom();
            host.Step();
        }

        Assert.False(empty.AudioSource!.IsPlaying);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.True(log.Contains(LogLevel.Warning, "has no clips"));
        Assert.True(log.Contains(LogLevel.Warning, "has no audio source"));
    }
}
