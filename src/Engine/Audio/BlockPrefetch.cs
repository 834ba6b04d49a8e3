namespace Tovanderlin.Engine;

/// <summary>
/// Before a block is mixed, works out which frames of which generated clips the voices will read and
/// has <see cref="GenerationWorkers"/> make them side by side, each clip into its own last block. The
/// mix then runs exactly as before, in the same order, and finds those blocks already made. Only a
/// guess: a block guessed wrong is made again by the mix itself, so the mix is the same either way.
/// </summary>
internal sealed class BlockPrefetch : GenerationWorkers.IJobs
{
    private readonly List<(AudioClip Clip, int First, int Frames)> jobs = [];

    /// <summary>Makes, side by side, the clips' blocks the voices are about to read.</summary>
    public void Run(List<SoundVoice> voices, SoundMixer mixer, int frames)
    {
        jobs.Clear();
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            var extra = voice.Extra;
            if (!voice.MainActive && extra.Count == 0)
            {
                continue;
            }

            var (left, right) = VoiceRenderer.TargetGains(voice, mixer);
            if (voice.MainActive)
            {
                Guess(voice.Main, voice.Clip, voice.Loop, voice.Pitch, left, right, frames);
            }

            for (var e = 0; e < extra.Count; e++)
            {
                Guess(extra[e], extra[e].Clip, extra[e].Loop, voice.Pitch, left, right, frames);
            }
        }

        GenerationWorkers.RunAll(this, jobs.Count);
        jobs.Clear();
    }

    void GenerationWorkers.IJobs.Run(int job)
    {
        var (clip, first, frames) = jobs[job];
        try
        {
            clip.Fill(first, frames);
        }
        catch (Exception)
        {
            // Left unmade: the mix asks the clip for these frames itself, and meets the fault where it
            // reports it.
        }
    }

    /// <summary>The one read of a generated clip the mix will make for this head, as its renderer does it.</summary>
    private void Guess(PlaybackCursor cursor, AudioClip? clip, bool loop, float pitch, float left, float right, int frames)
    {
        if (clip is null || clip.Samples == 0 || !clip.FillsAside)
        {
            return;
        }

        var count = frames - (int)Math.Min(cursor.DelayFrames, frames);
        var step = pitch <= 0f ? 0L : (long)Math.Round(pitch * (double)clip.Frequency / SoundMixer.SampleRate * PlaybackCursor.One);
        if (count == 0 || step == 0)
        {
            return;
        }

        if (cursor.FadingOut)
        {
            (left, right) = (0f, 0f);
        }
        else
        {
            (left, right) = (left * cursor.Scale, right * cursor.Scale);
        }

        var (fromLeft, fromRight) = cursor.HasGains ? (cursor.GainLeft, cursor.GainRight) : (left, right);
        if (left == 0f && right == 0f && fromLeft == 0f && fromRight == 0f)
        {
            return;
        }

        // Straight through the clip, or the span a resampled block reads; either one piece of the clip.
        var direct = step == PlaybackCursor.One && (cursor.Position & (PlaybackCursor.One - 1)) == 0;
        var first = cursor.Frame;
        var span = direct ? count : (int)(((cursor.Position + (step * (count - 1))) >> PlaybackCursor.FractionBits) - first + 2);
        if (loop)
        {
            first %= clip.Samples;
        }

        if (first < 0 || first >= clip.Samples)
        {
            return;
        }

        if (first + span > clip.Samples)
        {
            if (direct || loop)
            {
                // Read in pieces round the loop's end, or partly past the clip's end: left to the mix.
                return;
            }

            span = clip.Samples - (int)first;
        }

        foreach (var job in jobs)
        {
            if (ReferenceEquals(job.Clip, clip))
            {
                // The clip keeps one last block; the first voice's read is the one made ahead.
                return;
            }
        }

        if (clip.PrepareFill((int)first, span))
        {
            jobs.Add((clip, (int)first, span));
        }
    }
}
