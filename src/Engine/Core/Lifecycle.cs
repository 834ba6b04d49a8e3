using System.Collections.Concurrent;
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>
/// Calls the behaviours' lifecycle callbacks, in one fixed order:
/// <list type="number">
/// <item>Awake — created: when its object is first active in the hierarchy, even if the component is
/// disabled. A behaviour that destroys its own object (a duplicate singleton) gets nothing more.</item>
/// <item>OnEnable — each time it becomes enabled on an active object (paired with Awake per component,
/// so within one activation every component gets Awake then OnEnable before the next component).</item>
/// <item>Start — first active: once, before its first fixed step or update, only while enabled.</item>
/// <item>FixedUpdate (each fixed step), Update (each frame), LateUpdate (after the frame's update,
/// routines and scene loads) — only for enabled, started behaviours on active objects.</item>
/// <item>OnDisable — when disabled or its object deactivated; also before OnDestroy.</item>
/// <item>OnDestroy — when it or its object is destroyed, if it had been created.</item>
/// </list>
/// When a scene loads, every Awake and OnEnable of its objects runs, in scene order, before any Start.
/// An exception in a callback is logged at error level with the object's name and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, Behaviour.UpdateKinds> kindsByType = new();

    private readonly List<Behaviour?> updaters = [];
    private readonly List<Behaviour?> fixedUpdaters = [];
    private readonly List<Behaviour?> lateUpdaters = [];
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<(EngineObject Target, float Time)> scheduledDestroys = [];
    private bool needsCompaction;

    /// <summary>While above zero, new components wait (objects being copied or a scene being built).</summary>
    internal int Suspended { get; set; }

    /// <summary>Every live behaviour that has been created, in creation order.</summary>
    internal IEnumerable<Behaviour> Created => AllCreated();

    private readonly List<Behaviour?> created = [];

    // ---- entry points used by objects, components and scenes ----

    internal static void RefreshActivation(GameObject root)
    {
        var parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var became = new List<GameObject>();
        var lost = new List<GameObject>();
        Propagate(root.Transform, parentActive, became, lost);

        if (EngineHost.Current is not { } host || !root.Scene.RunsLifecycle || host.Lifecycle.Suspended > 0)
        {
            return;
        }

        foreach (var go in lost)
        {
            host.Lifecycle.Deactivate(go);
        }

        foreach (var go in became)
        {
            host.Lifecycle.Activate(go);
        }
    }

    internal static void ComponentAdded(Behaviour behaviour)
    {
        if (EngineHost.Current is not { } host || host.Lifecycle.Suspended > 0)
        {
            return;
        }

        var go = behaviour.Owner!;
        if (go.Scene.RunsLifecycle && go.ActiveInHierarchy)
        {
            host.Lifecycle.ActivateBehaviour(behaviour);
        }
    }

    internal static void DestroyHierarchy(GameObject root)
    {
        if (root.Destroying)
        {
            return;
        }

        var objects = new List<GameObject>();
        root.Transform.CollectSelfAndDescendants(objects);
        foreach (var go in objects)
        {
            go.Destroying = true;
        }

        var host = EngineHost.Current;
        if (host is not null && root.Scene.RunsLifecycle)
        {
            foreach (var go in objects)
            {
                foreach (var c in go.ComponentList.ToArray())
                {
                    if (c is Behaviour b)
                    {
                        host.Lifecycle.CallDisable(b);
                    }
                }
            }

            foreach (var go in objects)
            {
                foreach (var c in go.ComponentList.ToArray())
                {
                    if (c is Behaviour b)
                    {
                        host.Lifecycle.Retire(b);
                    }
                }
            }
        }

        if (root.Transform.Parent is { } parent)
        {
            parent.ForgetChild(root.Transform);
        }
        else
        {
            root.Scene.RemoveRoot(root);
        }

        foreach (var go in objects)
        {
            go.MarkDestroyed();
        }
    }

    internal void ComponentDestroying(Behaviour behaviour)
    {
        if (behaviour.Owner is { Scene.RunsLifecycle: true })
        {
            CallDisable(behaviour);
            Retire(behaviour);
        }
    }

    internal void EnabledChanged(Behaviour behaviour)
    {
        if (Suspended > 0 || behaviour.State != Behaviour.LifeState.Awake || behaviour.Owner is not { ActiveInHierarchy: true, Scene.RunsLifecycle: true })
        {
            return;
        }

        if (behaviour.Enabled)
        {
            CallEnable(behaviour);
        }
        else
        {
            CallDisable(behaviour);
        }
    }

    /// <summary>Runs Awake and OnEnable for a freshly built scene, in scene order.</summary>
    internal void ActivateScene(Scene scene)
    {
        var objects = new List<GameObject>();
        foreach (var root in scene.GetRootGameObjects())
        {
            Propagate(root.Transform, true, null, null);
            root.Transform.CollectSelfAndDescendants(objects);
        }

        foreach (var go in objects)
        {
            if (go.ActiveInHierarchy && !go.IsDestroyed)
            {
                Activate(go);
            }
        }
    }

    internal void ScheduleDestroy(EngineObject target, float time) => scheduledDestroys.Add((target, time));

    // ---- the frame's phases ----

    internal void RunStarts()
    {
        for (var guard = 0; pendingStarts.Count > 0 && guard < 64; guard++)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var b in batch)
            {
                b.PendingStart = false;
                if (b.IsDestroyed || b.Started || !b.EnableCalled)
                {
                    continue;
                }

                b.Started = true;
                Invoke(b, static x => x.Start(), "Start");
            }
        }
    }

    internal void RunFixedUpdate() => RunList<FixedUpdateCall>(fixedUpdaters, "FixedUpdate");

    internal void RunUpdate() => RunList<UpdateCall>(updaters, "Update");

    internal void RunLateUpdate() => RunList<LateUpdateCall>(lateUpdaters, "LateUpdate");

    internal void RunScheduledDestroys(float gameTime)
    {
        if (scheduledDestroys.Count == 0)
        {
            return;
        }

        DestroyDue(gameTime);
    }

    // Apart from RunScheduledDestroys, which runs every frame: the lambdas' captured time would be
    // made on every call, with or without anything scheduled.
    private void DestroyDue(float gameTime)
    {
        var due = scheduledDestroys.Where(d => d.Time <= gameTime).ToArray();
        scheduledDestroys.RemoveAll(d => d.Time <= gameTime);
        foreach (var (target, _) in due)
        {
            if (EngineObject.IsAlive(target))
            {
                EngineObject.DestroyImmediate(target);
            }
        }
    }

    internal void Broadcast(Behaviour.UpdateKinds kind, Action<Behaviour> call, string name)
    {
        foreach (var b in AllCreated().ToArray())
        {
            if ((b.Kinds & kind) != 0 && !b.IsDestroyed && b.Owner is { ActiveInHierarchy: true })
            {
                Invoke(b, call, name);
            }
        }
    }

    internal void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }

        updaters.RemoveAll(b => b is null);
        fixedUpdaters.RemoveAll(b => b is null);
        lateUpdaters.RemoveAll(b => b is null);
        created.RemoveAll(b => b is null);
        needsCompaction = false;
    }

    // ---- internals ----

    private static void Propagate(Transform t, bool parentActive, List<GameObject>? became, List<GameObject>? lost)
    {
        var go = t.GameObject;
        var now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            (now ? became : lost)?.Add(go);
        }

        foreach (var child in t.Children)
        {
            Propagate(child, now, became, lost);
        }
    }

    private void Activate(GameObject go)
    {
        foreach (var c in go.ComponentList.ToArray())
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                return;
            }

            if (c is Behaviour b)
            {
                ActivateBehaviour(b);
            }
        }
    }

    private void Deactivate(GameObject go)
    {
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c is Behaviour b)
            {
                CallDisable(b);
                EngineHost.Current?.Routines.StopAll(b);
            }
        }
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        if (b.State == Behaviour.LifeState.New)
        {
            b.State = Behaviour.LifeState.Awakening;
            b.Kinds = KindsOf(b.GetType());
            Invoke(b, static x => x.Awake(), "Awake");
            b.State = Behaviour.LifeState.Awake;
            if (b.IsDestroyed)
            {
                return;
            }

            Register(b);
            if (b.Owner is not { ActiveInHierarchy: true })
            {
                return;
            }
        }

        if (b.State == Behaviour.LifeState.Awake && b.Enabled)
        {
            CallEnable(b);
        }
    }

    private void CallEnable(Behaviour b)
    {
        if (b.EnableCalled || b.IsDestroyed)
        {
            return;
        }

        b.EnableCalled = true;
        Invoke(b, static x => x.OnEnable(), "OnEnable");
        if (!b.Started && !b.PendingStart && !b.IsDestroyed)
        {
            b.PendingStart = true;
            pendingStarts.Add(b);
        }
    }

    private void CallDisable(Behaviour b)
    {
        if (!b.EnableCalled)
        {
            return;
        }

        b.EnableCalled = false;
        Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    private void Retire(Behaviour b)
    {
        EngineHost.Current?.Routines.StopAll(b);
        if (b.State == Behaviour.LifeState.Awake)
        {
            b.State = Behaviour.LifeState.New;
            Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            Unregister(b);
        }
    }

    private void Register(Behaviour b)
    {
        created.Add(b);
        if ((b.Kinds & Behaviour.UpdateKinds.Update) != 0)
        {
            updaters.Add(b);
        }

        if ((b.Kinds & Behaviour.UpdateKinds.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(b);
        }

        if ((b.Kinds & Behaviour.UpdateKinds.LateUpdate) != 0)
        {
            lateUpdaters.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        Clear(created, b);
        Clear(updaters, b);
        Clear(fixedUpdaters, b);
        Clear(lateUpdaters, b);
        needsCompaction = true;

        static void Clear(List<Behaviour?> list, Behaviour b)
        {
            var i = list.IndexOf(b);
            if (i >= 0)
            {
                list[i] = null;
            }
        }
    }

    private IEnumerable<Behaviour> AllCreated()
    {
        foreach (var b in created)
        {
            if (b is not null)
            {
                yield return b;
            }
        }
    }

    // A struct caller lets the JIT specialise the loop per callback, so the per-frame cost is one
    // virtual call per behaviour and no delegate.
    private static void RunList<TCall>(List<Behaviour?> list, string name)
        where TCall : struct, ICallback
    {
        var call = default(TCall);

        // Behaviours added during the pass are not started yet and would be skipped anyway, so the
        // pass walks the entries present when it began; removals only null their slots.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
        {
            var b = span[i];
            if (b is null || !b.Ticking)
            {
                continue;
            }

            try
            {
                call.Invoke(b);
            }
            catch (Exception e)
            {
                LogFailure(b, name, e);
            }
        }
    }

    private interface ICallback
    {
        void Invoke(Behaviour b);
    }

    private readonly struct UpdateCall : ICallback
    {
        public void Invoke(Behaviour b) => b.Update();
    }

    private readonly struct FixedUpdateCall : ICallback
    {
        public void Invoke(Behaviour b) => b.FixedUpdate();
    }

    private readonly struct LateUpdateCall : ICallback
    {
        public void Invoke(Behaviour b) => b.LateUpdate();
    }

    private static void Invoke(Behaviour b, Action<Behaviour> call, string name)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            LogFailure(b, name, e);
        }
    }

    internal static void LogFailure(Component c, string callback, Exception e)
    {
        var objectName = c.Owner?.Name ?? "(detached)";
        Log.Error($"{callback} of {c.GetType().Name} on {objectName} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    private static Behaviour.UpdateKinds KindsOf(Type type) => kindsByType.GetOrAdd(type, static t =>
    {
        var kinds = Behaviour.UpdateKinds.None;
        if (Overrides(t, nameof(Behaviour.Update)))
        {
            kinds |= Behaviour.UpdateKinds.Update;
        }

        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            kinds |= Behaviour.UpdateKinds.FixedUpdate;
        }

        if (Overrides(t, nameof(Behaviour.LateUpdate)))
        {
            kinds |= Behaviour.UpdateKinds.LateUpdate;
        }

        if (Overrides(t, nameof(Behaviour.OnApplicationPause), typeof(bool)))
        {
            kinds |= Behaviour.UpdateKinds.Pause;
        }

        if (Overrides(t, nameof(Behaviour.OnApplicationQuit)))
        {
            kinds |= Behaviour.UpdateKinds.Quit;
        }

        return kinds;
    });

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
