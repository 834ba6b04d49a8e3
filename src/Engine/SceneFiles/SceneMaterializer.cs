using System.Numerics;
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>
/// Creates the objects of a checked file in a scene: every object and component first, then every
/// field, so references can point anywhere in the file. The scene is being built (or is the
/// template store), so no lifecycle callback runs here. Should a constructor or a property setter
/// throw after all, everything made so far is destroyed and the load fails with one message.
/// </summary>
internal static class SceneMaterializer
{
    /// <summary>Builds the file's objects and returns its roots.</summary>
    /// <param name="created">Called with the first root once every object exists, before any field is set.</param>
    internal static List<GameObject> Build(CompiledFile file, Scene scene, Action<GameObject>? created = null)
    {
        var slots = file.Slots;
        var built = new BuiltObjects(slots.Count);
        var roots = new List<GameObject>();
        try
        {
            for (var i = 0; i < slots.Count; i++)
            {
                var go = CreateObject(i, slots[i], scene, built);
                built.Objects[i] = go;
                if (slots[i].Parent < 0)
                {
                    roots.Add(go);
                }
            }

            if (roots.Count > 0)
            {
                created?.Invoke(roots[0]);
            }

            for (var i = 0; i < slots.Count; i++)
            {
                var components = slots[i].Components;
                for (var j = 0; j < components.Count; j++)
                {
                    SetFields(components[j], built.Components[i][j], built);
                }
            }
        }
        catch
        {
            foreach (var root in roots)
            {
                EngineObject.DestroyImmediate(root);
            }

            throw;
        }

        return roots;
    }

    private static GameObject CreateObject(int index, ObjectSlot slot, Scene scene, BuiltObjects built)
    {
        var go = slot.Parent >= 0 ? new GameObject(slot.Name, built.Objects[slot.Parent].Transform) : new GameObject(slot.Name, scene);
        var transform = go.Transform;

        if (slot.Position != Vector3.Zero)
        {
            transform.LocalPosition = slot.Position;
        }

        if (slot.Rotation != Quaternion.Identity)
        {
            transform.LocalRotation = slot.Rotation;
        }

        if (slot.Scale != Vector3.One)
        {
            transform.LocalScale = slot.Scale;
        }

        if (slot.Tag != Tags.Untagged)
        {
            go.Tag = slot.Tag;
        }

        if (slot.Layer != 0)
        {
            go.Layer = slot.Layer;
        }

        if (!slot.Active)
        {
            go.SetActive(false);
        }

        var components = new Component[slot.Components.Count];
        built.Components[index] = components;
        for (var j = 0; j < components.Length; j++)
        {
            var planned = slot.Components[j];
            Component component;
            try
            {
                component = (Component)Activator.CreateInstance(planned.Type)!;
            }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                throw planned.Origin.Error(null, $"creating it failed: {inner.GetType().Name}: {inner.Message}", inner);
            }

            go.AddExisting(component);
            components[j] = component;
        }

        return go;
    }

    private static void SetFields(ComponentSlot planned, Component component, BuiltObjects built)
    {
        var fields = planned.Fields;
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            try
            {
                var node = field.Node;
                var value = node is null ? field.Constant : node.Produce(built, field.Scope, node.UsesCurrent ? field.Member.Get(component) : null);
                field.Member.Set(component, value);
            }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                throw field.Origin.Error(field.Member.Name, $"setting it failed: {inner.GetType().Name}: {inner.Message}", inner);
            }
            catch (SceneValueException e)
            {
                throw field.Origin.Error(field.Member.Name + e.Path, e.What, e);
            }
            catch (SceneLoadException e)
            {
                // A template built on first use failed; say which field asked for it.
                throw field.Origin.Error(field.Member.Name, e.Message, e);
            }
        }
    }
}
