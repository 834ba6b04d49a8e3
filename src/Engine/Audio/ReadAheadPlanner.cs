namespace Tovanderlin.Engine;

/// <summary>
/// After each block, works out which frames of which generated clips the voices will read in the next
/// one (taking it to be as long as this one) and has each clip make them ahead on the worker threads
/// (see <see cref="ClipReadAhead"/>). Only a guess: frames guessed wrong, or not made yet when the mix
/// comes to them, are made by the mix itself, the same samples either way.
/// </summary>
internal sealed class ReadAheadPlanner
{
    private readonly List<AudioClip> planned = [];

    /// <summary>Plans the next block's reads of every voice's heads, from where the block just mixed left them.</summary>
    public void Plan(List<SoundVoice> voices, SoundMixer mixer, int frames)
    {
        planned.Clear();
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

        planned.Clear();
    }

    /// <summary>The one read of a generated clip the mix will make for this head in a block of <paramref name="frames"/>, as its renderer does it.</summary>
    private void Guess(PlaybackCursor cursor, AudioClip? clip, bool loop, float pitch, float left, float right, int frames)
    {
        if (clip is null || clip.Samples == 0 || !clip.IsGenerated)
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

        // Straight through the clip, or the span a resampled block reads.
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

        // A read that goes round the loop's end or past the clip's end reads up to the end first.
        span = (int)Math.Min(span, clip.Samples - first);
        if (!planned.Contains(clip))
        {
            // A clip makes ahead for one place in it: the first voice's read is the one planned, and
            // voices that play it in step (a flock's layers) read the same frames.
            planned.Add(clip);
            clip.ReadAhead((int)first, span);
        }
    }
}
