using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine;

/// <summary>
/// Compiles the game's code ahead of its first use, on a thread of its own, while the menu and the
/// loading scene show. Without it a scene's first frames compile every start, update, physics and
/// drawing path they meet for the first time, and that first frame takes several times as long as
/// the rest. Only compiling is done ahead: nothing runs, so the game does what it did before. Each
/// assembly is compiled once a run, however often it is asked for.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private const int MemberReferences = 0x0A000000;
    private const int MethodSpecifications = 0x2B000000;
    private static readonly Lock gate = new();
    private static readonly HashSet<Assembly> asked = [];
    private static readonly Queue<Assembly> waiting = new();
    private static readonly ManualResetEventSlim idle = new(true);
    private static Thread? worker;
    private static int methodsCompiled;

    /// <summary>Methods compiled ahead so far.</summary>
    public static int MethodsCompiled => Volatile.Read(ref methodsCompiled);

    /// <summary>The engine's own code and the physics library's, which every scene's first steps run.</summary>
    public static IReadOnlyList<Assembly> EngineAssemblies { get; } = [typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly];

    /// <summary>Queues the assemblies' methods for compiling; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        lock (gate)
        {
            foreach (var assembly in assemblies)
            {
                if (asked.Add(assembly))
                {
                    waiting.Enqueue(assembly);
                }
            }

            if (waiting.Count == 0 || worker is not null)
            {
                return;
            }

            idle.Reset();
            worker = new Thread(Work) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
    }

    /// <summary>Waits until everything queued is compiled, or the time runs out; true when it is done.</summary>
    public static bool Wait(TimeSpan timeout) => idle.Wait(timeout);

    private static void Work()
    {
        while (true)
        {
            Assembly assembly;
            lock (gate)
            {
                if (!waiting.TryDequeue(out assembly!))
                {
                    worker = null;
                    idle.Set();
                    return;
                }
            }

            try
            {
                foreach (var type in TypesOf(assembly))
                {
                    Compile(type);
                }

                CompileInstantiations(assembly);
            }
            catch (Exception)
            {
                // Whatever stops the warm-up only leaves the rest of the code to be compiled when it
                // is first used, as it always was; it must not end the game from this thread.
            }
        }
    }

    /// <summary>
    /// The generic code the assembly calls with types of its own (a list of vectors, a dictionary
    /// keyed by numbers, a query over structs): it is compiled for those types when first called,
    /// so it is found among the methods the assembly refers to.
    /// </summary>
    private static void CompileInstantiations(Assembly assembly)
    {
        if (RowCounts(assembly) is not var (memberReferences, methodSpecifications))
        {
            return;
        }

        var module = assembly.ManifestModule;
        foreach (var (table, rows) in new[] { (MemberReferences, memberReferences), (MethodSpecifications, methodSpecifications) })
        {
            for (var row = 1; row <= rows; row++)
            {
                MethodBase? method;
                try
                {
                    method = module.ResolveMethod(table | row);
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException)
                {
                    // A field reference, or a reference within generic code of the assembly's own.
                    continue;
                }

                if (method is null || method.IsAbstract || method.ContainsGenericParameters || method.DeclaringType is not { } owner)
                {
                    continue;
                }

                var typeArguments = owner.IsGenericType ? owner.GetGenericArguments() : [];
                var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : [];
                if (typeArguments.Length + methodArguments.Length > 0)
                {
                    Prepare(method.MethodHandle, [.. typeArguments.Concat(methodArguments).Select(t => t.TypeHandle)]);
                }
            }
        }
    }

    /// <summary>How many member references and method instantiations the assembly's file lists, or null when it has no file to read.</summary>
    private static (int MemberReferences, int MethodSpecifications)? RowCounts(Assembly assembly)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location))
        {
            return null;
        }

        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var image = new PEReader(file);
            var metadata = image.GetMetadataReader();
            return (metadata.GetTableRowCount(TableIndex.MemberRef), metadata.GetTableRowCount(TableIndex.MethodSpec));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            return null;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The types that did load are still worth compiling.
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static void Compile(Type type)
    {
        // Open generic code is only compiled for the types it is used with, when it is.
        if (type.ContainsGenericParameters)
        {
            return;
        }

        try
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    Prepare(method.MethodHandle);
                }
            }

            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
            {
                Prepare(constructor.MethodHandle);
            }
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            // A type that cannot be loaded is compiled, or not, when the game meets it.
        }
    }

    private static void Prepare(RuntimeMethodHandle method, RuntimeTypeHandle[]? instantiation = null)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method, instantiation);
            Interlocked.Increment(ref methodsCompiled);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or FileNotFoundException)
        {
            // Methods without code of their own (runtime-provided, external) are left as they are.
        }
    }
}
