using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tovanderlin.Engine;

/// <summary>
/// The synthesiser's inner loops, one per kind of oscillator, kept free of branches and bounds checks:
/// they are where nearly all of the music's time goes. Indices stay inside the tables because every
/// position is masked to the table and each table carries one guard sample.
/// </summary>
internal static class TickRenderer
{
    public static void Plain(in TickSpan span, float[] table, int mask)
    {
        ref var samples = ref MemoryMarshal.GetArrayDataReference(table);
        ref var output = ref MemoryMarshal.GetReference(span.Stereo);
        for (var k = span.First; k < span.End; k++)
        {
            var p = span.Position + (k * span.Step);
            var i = (int)p;
            var f = p - i;
            i &= mask;
            var a = Unsafe.Add(ref samples, i);
            var sample = a + ((Unsafe.Add(ref samples, i + 1) - a) * f);
            Unsafe.Add(ref output, 2 * (k - span.First)) += sample * (span.Left + (k * span.LeftStep));
            Unsafe.Add(ref output, (2 * (k - span.First)) + 1) += sample * (span.Right + (k * span.RightStep));
        }
    }

    /// <summary>Two tables at the same position, cross-faded (a bright attack mellowing out).</summary>
    public static void Blend(in TickSpan span, float[] bright, float[] mellow, int mask, float amount, float amountStep)
    {
        ref var first = ref MemoryMarshal.GetArrayDataReference(bright);
        ref var second = ref MemoryMarshal.GetArrayDataReference(mellow);
        ref var output = ref MemoryMarshal.GetReference(span.Stereo);
        for (var k = span.First; k < span.End; k++)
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
            Unsafe.Add(ref output, 2 * (k - span.First)) += sample * (span.Left + (k * span.LeftStep));
            Unsafe.Add(ref output, (2 * (k - span.First)) + 1) += sample * (span.Right + (k * span.RightStep));
        }
    }

    /// <summary>A sine whose phase is pushed by another sine (bells, glass, electric piano).</summary>
    public static void Fm(in TickSpan span, float[] sine, float modulator, float modulatorStep, float index, float indexStep)
    {
        ref var table = ref MemoryMarshal.GetArrayDataReference(sine);
        ref var output = ref MemoryMarshal.GetReference(span.Stereo);
        var mask = sine.Length - 2;
        for (var k = span.First; k < span.End; k++)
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
            Unsafe.Add(ref output, 2 * (k - span.First)) += sample * (span.Left + (k * span.LeftStep));
            Unsafe.Add(ref output, (2 * (k - span.First)) + 1) += sample * (span.Right + (k * span.RightStep));
        }
    }
}
