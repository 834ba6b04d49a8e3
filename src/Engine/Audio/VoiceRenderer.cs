using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    /// <summary>
    /// Renders the voice's block into <paramref name="own"/> (its output, kept for reading back) and adds
    /// that to <paramref name="mix"/>. A voice with a single read head, the usual case, does both in one
    /// pass; each sample still meets the sums it met through a cleared block, so the mix is the same.
    /// A single head that plays a stereo clip straight through only adds to the mix and returns true,
    /// with <paramref name="deferred"/> saying how to make <paramref name="own"/> should it be read.
    /// </summary>
    public bool Render(SoundVoice voice, SoundMixer mixer, Span<float> own, Span<float> mix, int frames, out DeferredBlock deferred)
    {
        deferred = default;
        var isDeferred = false;
        var (left, right) = TargetGains(voice, mixer);
        var main = voice.Main;
        var extra = voice.Extra;
        var heads = (voice.MainActive ? 1 : 0) + extra.Count;
        if (heads != 1)
        {
            own.Clear();
        }

        var fused = heads == 1 ? mix : default;
        if (voice.MainActive)
        {
            main.Loop = voice.Loop;
            main.Clip = voice.Clip;
            var written = RenderCursor(main, voice.Pitch, left, right, own, fused, frames, ref deferred, ref isDeferred);
            if (heads == 1 && !isDeferred)
            {
                own[..(written * 2)].Clear();
            }

            if (main.Finished)
            {
                main.Finished = false;
                voice.MainEnded();
            }
        }

        for (var i = 0; i < extra.Count; i++)
        {
            var written = RenderCursor(extra[i], voice.Pitch, left, right, own, fused, frames, ref deferred, ref isDeferred);
            if (heads == 1 && !isDeferred)
            {
                own[..(written * 2)].Clear();
            }
        }

        extra.RemoveAll(c => c.Finished || (c.FadingOut && c.HasGains && c.GainLeft == 0f && c.GainRight == 0f));
        if (heads > 1)
        {
            Add(own, mix);
        }

        return isDeferred;
    }

    /// <summary>Makes a deferred block's samples into <paramref name="own"/>: the clip read again and the same ramp applied, into a cleared block.</summary>
    public static void Replay(in DeferredBlock block, Span<float> own, Span<float> source)
    {
        own.Clear();

        // Reading a let-go generated clip builds its tables again; they are let go again after, as the game left them.
        var unloaded = block.Clip.LoadState == AudioClipLoadState.Unloaded;
        block.Clip.Read(block.ClipFrame, source);
        if (unloaded)
        {
            block.Clip.UnloadAudioData();
        }

        MixStereo(source, block.FromLeft, block.FromRight, block.ToLeft, block.ToRight, own, default, block.Frames, mixOnly: false);
    }

    /// <summary>Volume, mute, bus, listener volume, distance and direction folded into one gain per channel.</summary>
    internal static (float Left, float Right) TargetGains(SoundVoice voice, SoundMixer mixer)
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

    /// <summary>
    /// Adds one head's frames to <paramref name="stereo"/>; or, given a <paramref name="mix"/>, writes them
    /// there fresh and adds them to the mix as well. Returns the frames at the start of the block it left
    /// untouched: its delay, or the whole block when nothing sounded.
    /// </summary>
    private int RenderCursor(PlaybackCursor cursor, float pitch, float targetLeft, float targetRight, Span<float> stereo, Span<float> mix, int frames, ref DeferredBlock deferred, ref bool isDeferred)
    {
        var clip = cursor.Clip;
        if (clip is null || clip.Samples == 0)
        {
            cursor.Finished = true;
            return frames;
        }

        var skip = (int)Math.Min(cursor.DelayFrames, frames);
        cursor.DelayFrames -= skip;
        var count = frames - skip;
        if (count == 0)
        {
            return frames;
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
            return frames;
        }

        // Silent all through the block (a layer faded down, a sound out of earshot): the head moves
        // on exactly as if read, and nothing is read or added; what it would add is nothing.
        var silent = targetLeft == 0f && targetRight == 0f && cursor.GainLeft == 0f && cursor.GainRight == 0f;
        ReadOnlySpan<float> source = default;
        var finite = true;
        var lentFrom = -1L;
        if (!silent && step == PlaybackCursor.One && (cursor.Position & (PlaybackCursor.One - 1)) == 0)
        {
            source = Direct(cursor, count * channels, out finite, out lentFrom);
        }
        else if (!silent)
        {
            source = Resample(cursor, step, count, channels);
            finite = FiniteSamples.All(source);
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
            return frames;
        }

        if (!finite)
        {
            // The clip's own samples stay as they are; the mix hears a cleaned copy.
            var copy = Scratch(ref cleaned, source.Length);
            source.CopyTo(copy);
            Sanitise(copy);
            source = copy;
            WarnOnce(clip);
        }

        if (!mix.IsEmpty && skip == 0 && channels == 2 && lentFrom >= 0 && finite)
        {
            // The whole block straight from the clip: only the mix is written; the voice's own block can be made again.
            deferred = new DeferredBlock(clip, lentFrom, count, cursor.GainLeft, cursor.GainRight, targetLeft, targetRight);
            isDeferred = true;
            MixStereo(source, cursor.GainLeft, cursor.GainRight, targetLeft, targetRight, stereo, mix, count, mixOnly: true);
            cursor.GainLeft = targetLeft;
            cursor.GainRight = targetRight;
            return 0;
        }

        Mix(source, channels, cursor, targetLeft, targetRight, stereo.Slice(skip * 2, count * 2), mix.IsEmpty ? default : mix.Slice(skip * 2, count * 2), count);
        return skip;
    }

    /// <summary>Frames at the head's whole-frame position: lent by the clip where they lie in one piece, else read.</summary>
    private ReadOnlySpan<float> Direct(PlaybackCursor cursor, int length, out bool finite, out long lentFrom)
    {
        var clip = cursor.Clip!;
        var start = cursor.Frame;
        lentFrom = -1;
        if (cursor.Loop)
        {
            start %= clip.Samples;
            if (start + (length / clip.Channels) > clip.Samples)
            {
                var wrapped = Scratch(ref read, length);
                ReadFrames(cursor, start, wrapped);
                finite = FiniteSamples.All(wrapped);
                return wrapped;
            }
        }

        lentFrom = start;
        return clip.Lend(start, Scratch(ref read, length), out finite);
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

    private static void Mix(ReadOnlySpan<float> source, int channels, PlaybackCursor cursor, float targetLeft, float targetRight, Span<float> stereo, Span<float> mix, int count)
    {
        if (channels == 2)
        {
            MixStereo(source, cursor.GainLeft, cursor.GainRight, targetLeft, targetRight, stereo, mix, count, mixOnly: false);
        }
        else
        {
            MixFolded(source, channels, cursor.GainLeft, cursor.GainRight, targetLeft, targetRight, stereo, mix, count);
        }

        cursor.GainLeft = targetLeft;
        cursor.GainRight = targetRight;
    }

    /// <summary>
    /// The common case, a stereo clip, a vector of interleaved frames at a time. Each sample meets
    /// exactly the products and sums the frame-by-frame loop gives it, so the mix is the same. Given a
    /// <paramref name="mix"/>, the frames are written fresh (as if added to a cleared block) and added to it.
    /// </summary>
    private static void MixStereo(ReadOnlySpan<float> source, float fromLeft, float fromRight, float targetLeft, float targetRight, Span<float> stereo, Span<float> mix, int count, bool mixOnly)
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
        var fused = !mix.IsEmpty;
        ref var input = ref MemoryMarshal.GetReference(source);
        ref var own = ref MemoryMarshal.GetReference(stereo);
        ref var sum = ref MemoryMarshal.GetReference(mix);
        var i = 0;
        if (fromLeft == targetLeft && fromRight == targetRight)
        {
            for (; i + pairs <= count; i += pairs)
            {
                Put(ref own, ref sum, 2 * i, Vector.LoadUnsafe(ref input, (nuint)(2 * i)) * target, fused, mixOnly);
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
                var t = (first + new Vector<float>(i)) * inverse;
                var gain = (start * (Vector<float>.One - t)) + (target * t);
                Put(ref own, ref sum, 2 * i, Vector.LoadUnsafe(ref input, (nuint)(2 * i)) * gain, fused, mixOnly);
            }
        }

        MixFolded(source[(2 * i)..], 2, fromLeft, fromRight, targetLeft, targetRight, stereo[(2 * i)..], fused ? mix[(2 * i)..] : default, count, i, mixOnly);
    }

    /// <summary>
    /// Adds a vector of gained samples to the voice's block at <paramref name="at"/>, or writes them
    /// there as a cleared block plus them would hold (zero plus each) and adds that to the mix too.
    /// Both spans were sized for the block by the caller, so the reads and writes stay inside them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref float own, ref float mix, int at, Vector<float> gained, bool fused, bool mixOnly)
    {
        if (fused)
        {
            var fresh = Vector<float>.Zero + gained;
            if (!mixOnly)
            {
                fresh.StoreUnsafe(ref own, (nuint)at);
            }

            (Vector.LoadUnsafe(ref mix, (nuint)at) + fresh).StoreUnsafe(ref mix, (nuint)at);
        }
        else
        {
            (Vector.LoadUnsafe(ref own, (nuint)at) + gained).StoreUnsafe(ref own, (nuint)at);
        }
    }

    /// <summary>Frame by frame from <paramref name="firstFrame"/> of the block: mono, and clips of more than two channels.</summary>
    private static void MixFolded(ReadOnlySpan<float> source, int channels, float fromLeft, float fromRight, float targetLeft, float targetRight, Span<float> stereo, Span<float> mix, int count, int firstFrame = 0, bool mixOnly = false)
    {
        var steady = fromLeft == targetLeft && fromRight == targetRight;
        var fused = !mix.IsEmpty;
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

            if (fused)
            {
                var a = 0f + (l * left);
                var b = 0f + (r * right);
                if (!mixOnly)
                {
                    stereo[2 * n] = a;
                    stereo[(2 * n) + 1] = b;
                }

                mix[2 * n] += a;
                mix[(2 * n) + 1] += b;
            }
            else
            {
                stereo[2 * n] += l * left;
                stereo[(2 * n) + 1] += r * right;
            }
        }
    }

    private static void Add(ReadOnlySpan<float> voice, Span<float> output)
    {
        var width = Vector<float>.Count;
        var k = 0;
        for (; k + width <= voice.Length; k += width)
        {
            (new Vector<float>(output[k..]) + new Vector<float>(voice[k..])).CopyTo(output[k..]);
        }

        for (; k < voice.Length; k++)
        {
            output[k] += voice[k];
        }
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
