using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tovanderlin.Engine;

/// <summary>
/// One step of a particle effect in one pass over its slots: applies the step's forces, ages and
/// retires the particles, adds gravity, moves them and packs the live ones for the renderer.
/// <para>
/// A run of slots a vector wide that are all live and all stay live is worked on all at once; the
/// manipulators' square roots and divides are most of the cost and go a vector at a time. Any other
/// run, and every slot while a property manipulator is at work, goes one particle at a time with the
/// same arithmetic in the same order, so a particle moves alike either way.
/// </para>
/// </summary>
internal static class ParticleStep
{
    // A pull passing through the centre is not flung away.
    private const float MinimumGravityDistanceSquared = 0.25f;

    // Closer than this to the centre (or its axis) a direction is not defined.
    private const float Tiny = 1e-12f;

    /// <summary>Steps the pool's particles and returns how many were packed into the buffer.</summary>
    public static int Run(ParticlePool pool, ReadOnlySpan<ParticleForce> forces, GradientTable colours, ParticleBuffer target, float deltaTime, float lifetime, Vector3 gravity)
    {
        var length = pool.Length;
        var lanes = Vector<float>.Count;
        var count = 0;
        var start = 0;
        if (Vector.IsHardwareAccelerated && lanes is 4 or 8 or 16 && !Changes(forces))
        {
            start = length - (length % lanes);
            count = RunWide(pool, forces, colours, target, deltaTime, lifetime, gravity, start);
        }

        return RunEach(pool, forces, colours, target, deltaTime, lifetime, gravity, start, length, count);
    }

    private static int RunWide(ParticlePool pool, ReadOnlySpan<ParticleForce> forces, GradientTable colours, ParticleBuffer target, float deltaTime, float lifetime, Vector3 gravity, int end)
    {
        var lanes = Vector<float>.Count;
        var simulated = pool.Simulated;
        ref var ages = ref MemoryMarshal.GetArrayDataReference(pool.Ages);
        ref var xs = ref MemoryMarshal.GetArrayDataReference(pool.X);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(pool.Y);
        ref var zs = ref MemoryMarshal.GetArrayDataReference(pool.Z);
        ref var vxs = ref MemoryMarshal.GetArrayDataReference(pool.VelocityX);
        ref var vys = ref MemoryMarshal.GetArrayDataReference(pool.VelocityY);
        ref var vzs = ref MemoryMarshal.GetArrayDataReference(pool.VelocityZ);
        var step = new Vector<float>(deltaTime);
        var life = new Vector<float>(lifetime);
        var gx = new Vector<float>(gravity.X * deltaTime);
        var gy = new Vector<float>(gravity.Y * deltaTime);
        var gz = new Vector<float>(gravity.Z * deltaTime);
        var tiny = new Vector<float>(Tiny);
        var nearest = new Vector<float>(MinimumGravityDistanceSquared);
        var perLife = new Vector<float>(1f / lifetime);
        var resolution = new Vector<float>(GradientTable.Samples);
        var table = colours.Values;
        var tints = pool.Colors;
        ref var sizes = ref MemoryMarshal.GetArrayDataReference(pool.Sizes);
        Span<int> samples = stackalloc int[lanes];
        Span<float> blends = stackalloc float[lanes];

        // The buffer holds at least as many as the pool has slots, so count stays inside it.
        ref var positions = ref MemoryMarshal.GetArrayDataReference(target.PositionArray);
        ref var drawnColours = ref MemoryMarshal.GetArrayDataReference(target.ColorArray);
        ref var drawnSizes = ref MemoryMarshal.GetArrayDataReference(target.SizeArray);
        var count = 0;
        for (var i = 0; i < end; i += lanes)
        {
            var live = LiveRun(simulated, i, lanes);
            if (live == 0)
            {
                continue;
            }

            var at = (nuint)i;
            var age = Vector.LoadUnsafe(ref ages, at) + step;
            if (live < 0 || !Vector.LessThanAll(age, life))
            {
                count = RunEach(pool, forces, colours, target, deltaTime, lifetime, gravity, i, i + lanes, count);
                continue;
            }

            var x = Vector.LoadUnsafe(ref xs, at);
            var y = Vector.LoadUnsafe(ref ys, at);
            var z = Vector.LoadUnsafe(ref zs, at);
            var vx = Vector.LoadUnsafe(ref vxs, at);
            var vy = Vector.LoadUnsafe(ref vys, at);
            var vz = Vector.LoadUnsafe(ref vzs, at);
            foreach (ref readonly var f in forces)
            {
                var reach = new Vector<float>(f.ReachSquared);
                var push = new Vector<float>(f.Amount);
                if (f.Kind == ParticleForceKind.Swirl)
                {
                    var ox = x - new Vector<float>(f.Center.X);
                    var oy = y - new Vector<float>(f.Center.Y);
                    var oz = z - new Vector<float>(f.Center.Z);
                    var outside = Vector.GreaterThan((ox * ox) + (oy * oy) + (oz * oz), reach);
                    var ax = new Vector<float>(f.Axis.X);
                    var ay = new Vector<float>(f.Axis.Y);
                    var az = new Vector<float>(f.Axis.Z);
                    var tx = (ay * oz) - (az * oy);
                    var ty = (az * ox) - (ax * oz);
                    var tz = (ax * oy) - (ay * ox);
                    var tangentSquared = (tx * tx) + (ty * ty) + (tz * tz);
                    var acts = Vector.AndNot(Vector.GreaterThan(tangentSquared, tiny), outside);
                    var scale = Vector.ConditionalSelect(acts, push / Vector.SquareRoot(tangentSquared), Vector<float>.Zero);
                    vx += tx * scale;
                    vy += ty * scale;
                    vz += tz * scale;
                }
                else
                {
                    var dx = new Vector<float>(f.Center.X) - x;
                    var dy = new Vector<float>(f.Center.Y) - y;
                    var dz = new Vector<float>(f.Center.Z) - z;
                    var distanceSquared = (dx * dx) + (dy * dy) + (dz * dz);
                    var skips = Vector.GreaterThan(distanceSquared, reach) | Vector.LessThan(distanceSquared, tiny);
                    var scale = push / Vector.SquareRoot(distanceSquared);
                    if (f.Kind == ParticleForceKind.PullByDistance)
                    {
                        scale /= Vector.Max(distanceSquared, nearest);
                    }

                    scale = Vector.ConditionalSelect(skips, Vector<float>.Zero, scale);
                    vx += dx * scale;
                    vy += dy * scale;
                    vz += dz * scale;
                }
            }

            vx += gx;
            vy += gy;
            vz += gz;
            x += vx * step;
            y += vy * step;
            z += vz * step;
            age.StoreUnsafe(ref ages, at);
            x.StoreUnsafe(ref xs, at);
            y.StoreUnsafe(ref ys, at);
            z.StoreUnsafe(ref zs, at);
            vx.StoreUnsafe(ref vxs, at);
            vy.StoreUnsafe(ref vys, at);
            vz.StoreUnsafe(ref vzs, at);
            // The run is live throughout, so it lands in the buffer as one run too: positions and
            // sizes a vector at a time, colour over life from where each particle is in the table
            // (worked out a vector at a time) blended with its tint one particle at a time.
            WritePositions(x, y, z, ref Unsafe.Add(ref positions, count));
            Vector.LoadUnsafe(ref sizes, at).StoreUnsafe(ref drawnSizes, (nuint)count);
            var at01 = Vector.Min(age * perLife, Vector<float>.One) * resolution;
            Vector.ConvertToInt32(at01).CopyTo(samples);
            (at01 - Vector.ConvertToSingle(Vector.ConvertToInt32(at01))).CopyTo(blends);
            ref var drawn = ref Unsafe.As<Color, Vector4>(ref Unsafe.Add(ref drawnColours, count));
            ref var tint = ref Unsafe.As<Color, Vector4>(ref tints[i]);
            for (var k = 0; k < lanes; k++)
            {
                var a = table[samples[k]];
                var b = table[samples[k] + 1];
                Unsafe.Add(ref drawn, k) = (a + ((b - a) * blends[k])) * Unsafe.Add(ref tint, k);
            }

            count += lanes;
        }

        return count;
    }

    private static int RunEach(ParticlePool pool, ReadOnlySpan<ParticleForce> forces, GradientTable colours, ParticleBuffer target, float deltaTime, float lifetime, Vector3 gravity, int from, int to, int count)
    {
        var simulated = pool.Simulated;
        var ages = pool.Ages;
        var xs = pool.X;
        var ys = pool.Y;
        var zs = pool.Z;
        var vxs = pool.VelocityX;
        var vys = pool.VelocityY;
        var vzs = pool.VelocityZ;
        var gx = gravity.X * deltaTime;
        var gy = gravity.Y * deltaTime;
        var gz = gravity.Z * deltaTime;
        var perLife = 1f / lifetime;
        for (var i = from; i < to; i++)
        {
            if (!simulated[i])
            {
                continue;
            }

            var x = xs[i];
            var y = ys[i];
            var z = zs[i];
            var vx = vxs[i];
            var vy = vys[i];
            var vz = vzs[i];
            foreach (ref readonly var f in forces)
            {
                switch (f.Kind)
                {
                    case ParticleForceKind.Swirl:
                    {
                        var ox = x - f.Center.X;
                        var oy = y - f.Center.Y;
                        var oz = z - f.Center.Z;
                        if ((ox * ox) + (oy * oy) + (oz * oz) > f.ReachSquared)
                        {
                            break;
                        }

                        var tx = (f.Axis.Y * oz) - (f.Axis.Z * oy);
                        var ty = (f.Axis.Z * ox) - (f.Axis.X * oz);
                        var tz = (f.Axis.X * oy) - (f.Axis.Y * ox);
                        var tangentSquared = (tx * tx) + (ty * ty) + (tz * tz);
                        if (tangentSquared > Tiny)
                        {
                            var scale = f.Amount / MathF.Sqrt(tangentSquared);
                            vx += tx * scale;
                            vy += ty * scale;
                            vz += tz * scale;
                        }

                        break;
                    }

                    case ParticleForceKind.Property:
                        Change(pool, in f, i, x, y, z, ref vx, ref vy, ref vz);
                        break;
                    default:
                    {
                        var dx = f.Center.X - x;
                        var dy = f.Center.Y - y;
                        var dz = f.Center.Z - z;
                        var distanceSquared = (dx * dx) + (dy * dy) + (dz * dz);
                        if (distanceSquared > f.ReachSquared || distanceSquared < Tiny)
                        {
                            break;
                        }

                        var scale = f.Amount / MathF.Sqrt(distanceSquared);
                        if (f.Kind == ParticleForceKind.PullByDistance)
                        {
                            scale /= MathF.Max(distanceSquared, MinimumGravityDistanceSquared);
                        }

                        vx += dx * scale;
                        vy += dy * scale;
                        vz += dz * scale;
                        break;
                    }
                }
            }

            var age = ages[i] + deltaTime;
            ages[i] = age;
            if (age >= lifetime)
            {
                simulated[i] = false;
                vxs[i] = vx;
                vys[i] = vy;
                vzs[i] = vz;
                continue;
            }

            vx += gx;
            vy += gy;
            vz += gz;
            vxs[i] = vx;
            vys[i] = vy;
            vzs[i] = vz;
            xs[i] = x + (vx * deltaTime);
            ys[i] = y + (vy * deltaTime);
            zs[i] = z + (vz * deltaTime);
            count = Pack(pool, colours, target, perLife, i, i + 1, count);
        }

        return count;
    }

    private static void Change(ParticlePool pool, in ParticleForce f, int i, float x, float y, float z, ref float vx, ref float vy, ref float vz)
    {
        var dx = f.Center.X - x;
        var dy = f.Center.Y - y;
        var dz = f.Center.Z - z;
        if ((dx * dx) + (dy * dy) + (dz * dz) > f.ReachSquared)
        {
            return;
        }

        switch (f.Property)
        {
            case ParticleManipulatorProperty.Velocity:
                var v = Vector3.Lerp(new Vector3(vx, vy, vz), f.Velocity, f.Amount);
                vx = v.X;
                vy = v.Y;
                vz = v.Z;
                break;
            case ParticleManipulatorProperty.Size:
                pool.Sizes[i] = Mathf.Lerp(pool.Sizes[i], f.Size, f.Amount);
                break;
            default:
                pool.Colors[i] = Color.Lerp(pool.Colors[i], f.Color, f.Amount);
                break;
        }
    }

    /// <summary>Copies the (live) slots from..to into the buffer from <paramref name="count"/> on, coloured over their lives.</summary>
    private static int Pack(ParticlePool pool, GradientTable colours, ParticleBuffer target, float perLife, int from, int to, int count)
    {
        var ages = pool.Ages;
        var xs = pool.X;
        var ys = pool.Y;
        var zs = pool.Z;
        var tints = pool.Colors;
        var sizes = pool.Sizes;

        // The buffer holds at least as many as the pool has slots, so count stays inside it.
        ref var positions = ref MemoryMarshal.GetArrayDataReference(target.PositionArray);
        ref var drawnColours = ref MemoryMarshal.GetArrayDataReference(target.ColorArray);
        ref var drawnSizes = ref MemoryMarshal.GetArrayDataReference(target.SizeArray);
        for (var i = from; i < to; i++)
        {
            Unsafe.Add(ref positions, count) = new Vector3(xs[i], ys[i], zs[i]);
            Unsafe.Add(ref drawnColours, count) = colours.Tint(ages[i] * perLife, tints[i]);
            Unsafe.Add(ref drawnSizes, count) = sizes[i];
            count++;
        }

        return count;
    }

    /// <summary>Writes a vector of positions given axis by axis as that many <see cref="Vector3"/>s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WritePositions(Vector<float> x, Vector<float> y, Vector<float> z, ref Vector3 destination)
    {
        if (Avx2.IsSupported && Vector<float>.Count == 8)
        {
            // Eight x, y, z triples fill three vectors: each axis is shuffled so its values sit
            // where they belong in all three at once, and each vector picks its places from the three.
            var px = Avx2.PermuteVar8x32(x.AsVector256(), Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5));
            var py = Avx2.PermuteVar8x32(y.AsVector256(), Vector256.Create(5, 0, 3, 6, 1, 4, 7, 2));
            var pz = Avx2.PermuteVar8x32(z.AsVector256(), Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7));
            var first = Vector256.Create(-1, 0, 0, -1, 0, 0, -1, 0).AsSingle();
            var second = Vector256.Create(0, -1, 0, 0, -1, 0, 0, -1).AsSingle();
            var third = Vector256.Create(0, 0, -1, 0, 0, -1, 0, 0).AsSingle();
            ref var floats = ref Unsafe.As<Vector3, float>(ref destination);
            ((px & first) | (py & second) | (pz & third)).StoreUnsafe(ref floats);
            ((px & second) | (py & third) | (pz & first)).StoreUnsafe(ref floats, 8);
            ((px & third) | (py & first) | (pz & second)).StoreUnsafe(ref floats, 16);
            return;
        }

        for (var k = 0; k < Vector<float>.Count; k++)
        {
            Unsafe.Add(ref destination, k) = new Vector3(x[k], y[k], z[k]);
        }
    }

    /// <summary>1 when the run of slots from <paramref name="i"/> is all live, 0 when none is, -1 otherwise.</summary>
    private static int LiveRun(bool[] simulated, int i, int lanes)
    {
        // Live slots hold a one byte each: a run of them reads as a word of ones.
        const ulong allLive = 0x0101010101010101UL;
        ref var first = ref Unsafe.As<bool, byte>(ref simulated[i]);
        ulong all;
        ulong any;
        switch (lanes)
        {
            case 4:
                var four = Unsafe.ReadUnaligned<uint>(ref first);
                return four == 0 ? 0 : four == unchecked((uint)allLive) ? 1 : -1;
            case 8:
                all = Unsafe.ReadUnaligned<ulong>(ref first);
                any = all;
                break;
            default:
                var low = Unsafe.ReadUnaligned<ulong>(ref first);
                var high = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref first, 8));
                all = low & high;
                any = low | high;
                break;
        }

        return any == 0 ? 0 : all == allLive ? 1 : -1;
    }

    private static bool Changes(ReadOnlySpan<ParticleForce> forces)
    {
        foreach (ref readonly var f in forces)
        {
            if (f.Kind == ParticleForceKind.Property)
            {
                return true;
            }
        }

        return false;
    }
}
