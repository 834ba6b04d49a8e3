using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tovanderlin.Engine;

/// <summary>
/// The synthesiser's inner loops, one per kind of oscillator, kept free of branches and bounds checks:
/// they are where nearly all of the music's time goes. Indices stay inside the tables because every
/// position is masked to the table and each table carries one guard sample. Where the processor has
/// them, eight samples go at once: each lane does the very operations the one-sample loop does, in the
/// same order, so the samples come out the same to the bit.
/// </summary>
internal static class TickRenderer
{
    public static void Plain(in TickSpan span, float[] table, int mask)
    {
        ref var samples = ref MemoryMarshal.GetArrayDataReference(table);
        ref var output = ref MemoryMarshal.GetReference(span.Stereo);
        var k = span.First;
        if (Avx2.IsSupported)
        {
            // Read once: the stores into the block could, for all the compiler knows, change the span's fields.
            var from = span.First;
            var end = span.End;
            var left = Vector256.Create(span.Left);
            var leftStep = Vector256.Create(span.LeftStep);
            var right = Vector256.Create(span.Right);
            var rightStep = Vector256.Create(span.RightStep);
            var position = Vector256.Create(span.Position);
            var step = Vector256.Create(span.Step);
            var masks = Vector256.Create(mask);
            for (; k + Lanes <= end; k += Lanes)
            {
                var kf = Vector256.ConvertToSingle(Vector256.Create(k) + ramp);
                var p = position + (kf * step);
                var i = Truncate(p);
                var f = p - Vector256.ConvertToSingle(i);
                i &= masks;
                var (a, b) = GatherPairs(ref samples, i);
                var sample = a + ((b - a) * f);
                AddGained(ref Unsafe.Add(ref output, 2 * (k - from)), sample, kf, left, leftStep, right, rightStep);
            }
        }

        for (; k < span.End; k++)
        {
            var p = span.Position + (k * span.Step);
            var i = (int)p;
            var f = p - i;
            i &= mask;
            var a = Unsafe.Add(ref samples, i);
            var sample = a + ((Unsafe.Add(ref samples, i + 1) - a) * f);
            AddGained(ref output, span, k, sample);
        }
    }

    /// <summary>Two tables at the same position, cross-faded (a bright attack mellowing out).</summary>
    public static void Blend(in TickSpan span, float[] bright, float[] mellow, int mask, float amount, float amountStep)
    {
        ref var first = ref MemoryMarshal.GetArrayDataReference(bright);
        ref var second = ref MemoryMarshal.GetArrayDataReference(mellow);
        ref var output = ref MemoryMarshal.GetReference(span.Stereo);
        var k = span.First;
        if (Avx2.IsSupported)
        {
            // Read once: the stores into the block could, for all the compiler knows, change the span's fields.
            var from = span.First;
            var end = span.End;
            var left = Vector256.Create(span.Left);
            var leftStep = Vector256.Create(span.LeftStep);
            var right = Vector256.Create(span.Right);
            var rightStep = Vector256.Create(span.RightStep);
            var position = Vector256.Create(span.Position);
            var step = Vector256.Create(span.Step);
            var masks = Vector256.Create(mask);
            var start = Vector256.Create(amount);
            var slope = Vector256.Create(amountStep);
            for (; k + Lanes <= end; k += Lanes)
            {
                var kf = Vector256.ConvertToSingle(Vector256.Create(k) + ramp);
                var p = position + (kf * step);
                var i = Truncate(p);
                var f = p - Vector256.ConvertToSingle(i);
                i &= masks;
                var (a, a1) = GatherPairs(ref first, i);
                var hard = a + ((a1 - a) * f);
                var (b, b1) = GatherPairs(ref second, i);
                var soft = b + ((b1 - b) * f);
                var sample = hard + ((soft - hard) * (start + (kf * slope)));
                AddGained(ref Unsafe.Add(ref output, 2 * (k - from)), sample, kf, left, leftStep, right, rightStep);
            }
        }

        for (; k < span.End; k++)
        {
            var p = span.Position + (k * span.Step);
            var i = (int)p;
            var f = p - i;
            i &= mask;
            var a = Unsafe.Add(ref first, i);
            var hard = a + ((Unsafe.Add(ref first, i + 1) - a) * f);
            var b = Unsafe.Add(ref second, i);
            var soft = b + ((Unsafe.Add(ref second, i + 1) - b) * f);
            var sample = hard + ((soft - hard) * (amount + (k * amountStep)));
            AddGained(ref output, span, k, sample);
        }
    }

    /// <summary>A sine whose phase is pushed by another sine (bells, glass, electric piano).</summary>
    public static void Fm(in TickSpan span, float[] sine, float modulator, float modulatorStep, float index, float indexStep)
    {
        ref var table = ref MemoryMarshal.GetArrayDataReference(sine);
        ref var output = ref MemoryMarshal.GetReference(span.Stereo);
        var mask = sine.Length - 2;
        var k = span.First;
        if (Avx2.IsSupported)
        {
            // Read once: the stores into the block could, for all the compiler knows, change the span's fields.
            var from = span.First;
            var end = span.End;
            var left = Vector256.Create(span.Left);
            var leftStep = Vector256.Create(span.LeftStep);
            var right = Vector256.Create(span.Right);
            var rightStep = Vector256.Create(span.RightStep);
            var position = Vector256.Create(span.Position);
            var step = Vector256.Create(span.Step);
            var masks = Vector256.Create(mask);
            var modulatorStart = Vector256.Create(modulator);
            var modulatorSlope = Vector256.Create(modulatorStep);
            var indexStart = Vector256.Create(index);
            var indexSlope = Vector256.Create(indexStep);
            var lift = Vector256.Create((float)(2 * (mask + 1)));
            for (; k + Lanes <= end; k += Lanes)
            {
                var kf = Vector256.ConvertToSingle(Vector256.Create(k) + ramp);
                var mp = modulatorStart + (kf * modulatorSlope);
                var mi = Truncate(mp);
                var mf = mp - Vector256.ConvertToSingle(mi);
                mi &= masks;
                var (m0, m1) = GatherPairs(ref table, mi);
                var mod = m0 + ((m1 - m0) * mf);
                var cp = position + (kf * step) + ((indexStart + (kf * indexSlope)) * mod);
                var lifted = cp + lift;
                var ci = Truncate(lifted);
                var cf = lifted - Vector256.ConvertToSingle(ci);
                ci &= masks;
                var (c0, c1) = GatherPairs(ref table, ci);
                var sample = c0 + ((c1 - c0) * cf);
                AddGained(ref Unsafe.Add(ref output, 2 * (k - from)), sample, kf, left, leftStep, right, rightStep);
            }
        }

        for (; k < span.End; k++)
        {
            var mp = modulator + (k * modulatorStep);
            var mi = (int)mp;
            var mf = mp - mi;
            mi &= mask;
            var m0 = Unsafe.Add(ref table, mi);
            var mod = m0 + ((Unsafe.Add(ref table, mi + 1) - m0) * mf);
            var cp = span.Position + (k * span.Step) + ((index + (k * indexStep)) * mod);
            // The push can take the position below zero; lifting it by two table lengths keeps the
            // truncation a floor without a call.
            var lifted = cp + (2 * (mask + 1));
            var ci = (int)lifted;
            var cf = lifted - ci;
            ci &= mask;
            var c0 = Unsafe.Add(ref table, ci);
            var sample = c0 + ((Unsafe.Add(ref table, ci + 1) - c0) * cf);
            AddGained(ref output, span, k, sample);
        }
    }

    private const int Lanes = 8;

    private static readonly Vector256<int> ramp = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    /// <summary>
    /// The table's samples at eight positions and at the positions one after them. Each pair lies side
    /// by side, so it is read as one 64-bit load: half the loads of reading the two apart. The four
    /// pairs of each half are taken lanes 0, 1, 4, 5 and 2, 3, 6, 7, so that one shuffle within the
    /// 128-bit halves puts the firsts and the seconds back in lane order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> First, Vector256<float> Second) GatherPairs(ref float table, Vector256<int> i)
    {
        var even = Vector256.Create(Pair(ref table, i.GetElement(0)), Pair(ref table, i.GetElement(1)), Pair(ref table, i.GetElement(4)), Pair(ref table, i.GetElement(5))).AsSingle();
        var odd = Vector256.Create(Pair(ref table, i.GetElement(2)), Pair(ref table, i.GetElement(3)), Pair(ref table, i.GetElement(6)), Pair(ref table, i.GetElement(7))).AsSingle();
        return (Avx.Shuffle(even, odd, 0b10_00_10_00), Avx.Shuffle(even, odd, 0b11_01_11_01));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Pair(ref float table, int index) => Unsafe.ReadUnaligned<long>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref table, index)));

    /// <summary>Adds eight samples, each times its channel gains at its own place on the tick's lines, to eight interleaved frames.</summary>
    /// <summary>One sample added to both channels of frame k at the span's gains there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddGained(ref float output, in TickSpan span, int k, float sample)
    {
        Unsafe.Add(ref output, 2 * (k - span.First)) += sample * (span.Left + (k * span.LeftStep));
        Unsafe.Add(ref output, (2 * (k - span.First)) + 1) += sample * (span.Right + (k * span.RightStep));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddGained(ref float frames, Vector256<float> sample, Vector256<float> kf, Vector256<float> left, Vector256<float> leftStep, Vector256<float> right, Vector256<float> rightStep)
    {
        var l = sample * (left + (kf * leftStep));
        var r = sample * (right + (kf * rightStep));
        var low = Avx.UnpackLow(l, r);
        var high = Avx.UnpackHigh(l, r);
        (Vector256.LoadUnsafe(ref frames) + Avx.Permute2x128(low, high, 0x20)).StoreUnsafe(ref frames);
        (Vector256.LoadUnsafe(ref frames, Lanes) + Avx.Permute2x128(low, high, 0x31)).StoreUnsafe(ref frames, Lanes);
    }

    /// <summary>
    /// Float to int rounding towards zero, as the one-sample loop's casts do. Every position here lies
    /// well inside the int range, where the plain instruction and the cast agree, so the check for
    /// out-of-range values the general conversion adds is left out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Truncate(Vector256<float> x) => Avx.ConvertToVector256Int32WithTruncation(x);
}
