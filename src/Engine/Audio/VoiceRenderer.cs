using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Renders one voice's read heads into a stereo block: reads (and for other pitches or rates,
/// resamples) the clip, then applies the gains, ramped from the last block's.
/// </summary>
internal sealed class VoiceRenderer
{
    private float[] read = [];
    private float[] resampled = [];
    private float[] cleaned = [];
    private readonly HashSet<AudioClip> warnedClips = [];

    public void Render(SoundVoice voice, SoundMixer mixer, Span<float> stereo, int frames)
    {
        var (left, right) = TargetGains(voice, mixer);
        var main = voice.Main;
        if (voice.MainActive)
        {
            main.Loop = voice.Loop;
            main.Clip = voice.Clip;
            RenderCursor(main, voice.Pitch, left, right, stereo, frames);
            if (main.Finished)
            {
                main.Finished = false;
                voice.MainEnded();
            }
        }

        var extra = voice.Extra;
        for (var i = 0; i < extra.Count; i++)
        {
            RenderCursor(extra[i], voice.Pitch, left, right, stereo, frames);
        }

        extra.RemoveAll(c => c.Finished || (c.FadingOut && c.HasGains && c.GainLeft == 0f && c.GainRight == 0f));
    }

    /// <summary>Volume, mute, bus, listener volume, distance and direction folded into one gain per channel.</summary>
    private static (float Left, float Right) TargetGains(SoundVoice voice, SoundMixer mixer)
    {
        if (voice.Mute)
        {
            return (0f, 0f);
        }

        var gain = voice.Volume * mixer.Volume * (voice.OutputGroup?.EffectiveVolume ?? 1f);
        var blend = voice.SpatialBlend;
        var pan = (1f - blend) * voice.PanStereo;
        if (blend > 0f)
        {
            var distance = Vector3.Distance(voice.Position, mixer.ListenerPosition);
            var rolloff = AudioSpatial.Rolloff(voice.RolloffMode, distance, voice.MinDistance, voice.MaxDistance);
            gain *= 1f + ((rolloff - 1f) * blend);
            pan += blend * AudioSpatial.PanTowards(voice.Position, mixer.ListenerPosition, mixer.ListenerRotation);
        }

        var (l, r) = pan == 0f ? (1f, 1f) : AudioSpatial.Pan(pan);
        return (gain * l, gain * r);
    }

    private void RenderCursor(PlaybackCursor cursor, float pitch, float targetLeft, float targetRight, Span<float> stereo, int frames)
    {
        var clip = cursor.Clip;
        if (clip is null || clip.Samples == 0)
        {
            cursor.Finished = true;
            return;
        }

        var skip = (int)Math.Min(cursor.DelayFrames, frames);
        cursor.DelayFrames -= skip;
        var count = frames - skip;
        if (count == 0)
        {
            return;
        }

        if (cursor.FadingOut)
        {
            targetLeft = 0f;
            targetRight = 0f;
        }
        else
        {
            targetLeft *= cursor.Scale;
            targetRight *= cursor.Scale;
        }

        if (!cursor.HasGains)
        {
            cursor.GainLeft = targetLeft;
            cursor.GainRight = targetRight;
            cursor.HasGains = true;
        }

        var channels = clip.Channels;
        var step = pitch <= 0f ? 0L : (long)Math.Round(pitch * (double)clip.Frequency / SoundMixer.SampleRate * PlaybackCursor.One);
        if (step == 0)
        {
            // Held still: nothing sounds, but the gains still arrive where they were sent.
            cursor.GainLeft = targetLeft;
            cursor.GainRight = targetRight;
            return;
        }

        // Silent all through the block (a layer faded down, a sound out of earshot): the head moves
        // on exactly as if read, and nothing is read or added; what it would add is nothing.
        var silent = targetLeft == 0f && targetRight == 0f && cursor.GainLeft == 0f && cursor.GainRight == 0f;
        ReadOnlySpan<float> source = default;
        if (!silent && step == PlaybackCursor.One && (cursor.Position & (PlaybackCursor.One - 1)) == 0)
        {
            source = Direct(cursor, count * channels);
        }
        else if (!silent)
        {
            source = Resample(cursor, step, count, channels);
        }

        cursor.Position += step * count;
        var length = (long)clip.Samples << PlaybackCursor.FractionBits;
        if (cursor.Position >= length)
        {
            if (cursor.Loop)
            {
                cursor.Position %= length;
            }
            else
            {
                cursor.Finished = true;
            }
        }

        if (silent)
        {
            return;
        }

        if (!AllFinite(source))
        {
            // The clip's own samples stay as they are; the mix hears a cleaned copy.
            var copy = Scratch(ref cleaned, source.Length);
            source.CopyTo(copy);
            Sanitise(copy);
            source = copy;
            WarnOnce(clip);
        }

        Mix(source, channels, cursor, targetLeft, targetRight, stereo.Slice(skip * 2, count * 2), count);
    }

    /// <summary>Frames at the head's whole-frame position: lent by the clip where they lie in one piece, else read.</summary>
    private ReadOnlySpan<float> Direct(PlaybackCursor cursor, int length)
    {
        var clip = cursor.Clip!;
        var start = cursor.Frame;
        if (cursor.Loop)
        {
            start %= clip.Samples;
            if (start + (length / clip.Channels) > clip.Samples)
            {
                var wrapped = Scratch(ref read, length);
                ReadFrames(cursor, start, wrapped);
                return wrapped;
            }
        }

        return clip.Lend(start, Scratch(ref read, length));
    }

    /// <summary>Linear interpolation between the clip's frames around each fractional position.</summary>
    private Span<float> Resample(PlaybackCursor cursor, long step, int count, int channels)
    {
        var first = cursor.Frame;
        var lastFrame = (cursor.Position + (step * (count - 1))) >> PlaybackCursor.FractionBits;
        var span = (int)(lastFrame - first + 2);
        var raw = Scratch(ref read, span * channels);
        ReadFrames(cursor, first, raw);
        var output = Scratch(ref resampled, count * channels);
        var offset = cursor.Position - (first << PlaybackCursor.FractionBits);
        for (var i = 0; i < count; i++)
        {
            var index = (int)(offset >> PlaybackCursor.FractionBits);
            var fraction = (offset & (PlaybackCursor.One - 1)) * (1f / PlaybackCursor.One);
            var a = index * channels;
            for (var c = 0; c < channels; c++)
            {
                var x = raw[a + c];
                output[(i * channels) + c] = x + ((raw[a + channels + c] - x) * fraction);
            }

            offset += step;
        }

        return output;
    }

    /// <summary>Reads consecutive frames from <paramref name="start"/>, wrapping at the end when the head loops.</summary>
    private static void ReadFrames(PlaybackCursor cursor, long start, Span<float> destination)
    {
        var clip = cursor.Clip!;
        var channels = clip.Channels;
        if (!cursor.Loop)
        {
            clip.Read(start, destination);
            return;
        }

        var length = clip.Samples;
        var position = start % length;
        var written = 0;
        while (written < destination.Length)
        {
            var frames = (int)Math.Min(length - position, (destination.Length - written) / channels);
            clip.Read(position, destination.Slice(written, frames * channels));
            written += frames * channels;
            position = 0;
        }
    }

    private static void Mix(ReadOnlySpan<float> source, int channels, PlaybackCursor cursor, float targetLeft, float targetRight, Span<float> stereo, int count)
    {
        if (channels == 2)
        {
            MixStereo(source, cursor.GainLeft, cursor.GainRight, targetLeft, targetRight, stereo, count);
        }
        else
        {
            MixFolded(source, channels, cursor.GainLeft, cursor.GainRight, targetLeft, targetRight, stereo, count);
        }

        cursor.GainLeft = targetLeft;
        cursor.GainRight = targetRight;
    }

    /// <summary>
    /// The common case, a stereo clip, a vector of interleaved frames at a time. Each sample meets
    /// exactly the products and sums the frame-by-frame loop gives it, so the mix is the same.
    /// </summary>
    private static void MixStereo(ReadOnlySpan<float> source, float fromLeft, float fromRight, float targetLeft, float targetRight, Span<float> stereo, int count)
    {
        var width = Vector<float>.Count;
        var pairs = width / 2;
        Span<float> lanes = stackalloc float[width * 3];
        var from = lanes[..width];
        var to = lanes.Slice(width, width);
        var frameOf = lanes.Slice(width * 2, width);
        for (var k = 0; k < width; k++)
        {
            from[k] = (k & 1) == 0 ? fromLeft : fromRight;
            to[k] = (k & 1) == 0 ? targetLeft : targetRight;
            frameOf[k] = (k >> 1) + 1;
        }

        var target = new Vector<float>(to);
        var i = 0;
        if (fromLeft == targetLeft && fromRight == targetRight)
        {
            for (; i + pairs <= count; i += pairs)
            {
                var at = 2 * i;
                (new Vector<float>(stereo[at..]) + (new Vector<float>(source[at..]) * target)).CopyTo(stereo[at..]);
            }
        }
        else
        {
            // Written as a blend of the two ends so the block's last sample lands exactly on the target;
            // the last frame takes the target itself, so the vectors stop short of it.
            var start = new Vector<float>(from);
            var inverse = new Vector<float>(1f / count);
            var first = new Vector<float>(frameOf);
            for (; i + pairs < count; i += pairs)
            {
                var at = 2 * i;
                var t = (first + new Vector<float>(i)) * inverse;
                var gain = (start * (Vector<float>.One - t)) + (target * t);
                (new Vector<float>(stereo[at..]) + (new Vector<float>(source[at..]) * gain)).CopyTo(stereo[at..]);
            }
        }

        MixFolded(source[(2 * i)..], 2, fromLeft, fromRight, targetLeft, targetRight, stereo[(2 * i)..], count, i);
    }

    /// <summary>Frame by frame from <paramref name="firstFrame"/> of the block: mono, and clips of more than two channels.</summary>
    private static void MixFolded(ReadOnlySpan<float> source, int channels, float fromLeft, float fromRight, float targetLeft, float targetRight, Span<float> stereo, int count, int firstFrame = 0)
    {
        var steady = fromLeft == targetLeft && fromRight == targetRight;
        var inverse = 1f / count;
        for (var i = firstFrame; i < count; i++)
        {
            float left = targetLeft, right = targetRight;
            if (!steady)
            {
                var t = (i + 1) == count ? 1f : (i + 1) * inverse;
                left = (fromLeft * (1f - t)) + (targetLeft * t);
                right = (fromRight * (1f - t)) + (targetRight * t);
            }

            var n = i - firstFrame;
            float l, r;
            if (channels == 1)
            {
                l = r = source[n];
            }
            else
            {
                var frame = source.Slice(n * channels, channels);
                l = frame[0];
                r = frame[1];
                for (var c = 2; c < channels; c++)
                {
                    // Channels past the first two fold in: even ones to the left, odd ones to the right.
                    if ((c & 1) == 0)
                    {
                        l += frame[c];
                    }
                    else
                    {
                        r += frame[c];
                    }
                }
            }

            stereo[2 * n] += l * left;
            stereo[(2 * n) + 1] += r * right;
        }
    }

    private static bool AllFinite(ReadOnlySpan<float> samples)
    {
        // Infinity minus itself and NaN minus anything are NaN; every finite sample minus itself is 0.
        var width = Vector<float>.Count;
        var i = 0;
        for (; i + width <= samples.Length; i += width)
        {
            var v = new Vector<float>(samples[i..]);
            if (!Vector.EqualsAll(v - v, Vector<float>.Zero))
            {
                return false;
            }
        }

        for (; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Sanitise(Span<float> samples)
    {
        var found = false;
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                samples[i] = 0f;
                found = true;
            }
        }

        return found;
    }

    private void WarnOnce(AudioClip clip)
    {
        if (warnedClips.Add(clip))
        {
            Log.Warning($"the clip {clip.Name} gave samples that are not numbers; they play as silence");
        }
    }

    private static Span<float> Scratch(ref float[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new float[Math.Max(length, buffer.Length * 2)];
        }

        return buffer.AsSpan(0, length);
    }
}
