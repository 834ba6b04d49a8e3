namespace Tovanderlin.Game.Tests;

/// <summary>
/// Rings as a scene has them: an animator with the bool "Close", a trigger sphere, a LookAtTarget, a
/// show/hide tween that shrinks the ring to nothing over a second, a renderer with a colour modifier
/// and one child (its sparkles).
/// </summary>
internal static class RingScene
{
    public static Color RingColour => new(0.2f, 0.6f, 1f);

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Ring");
        controller.AddParameter("Close", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base Layer");
        var open = layer.AddState("Open");
        var closed = layer.AddState("Closed");
        open.AddTransition(closed).AddCondition(AnimatorConditionMode.If, "Close");
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.IfNot, "Close");
        return controller;
    }

    public static CollectionRing Ring(Vector3 at, Action<CollectionRing>? setup = null)
    {
        var go = new GameObject("ring");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<Animator>().controller = Controller();
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        go.AddComponent<LookAtTarget>();
        var tween = go.AddComponent<AnimateTransform>();
        tween.playOnAwake = false;
        tween.scale = new TransformComponent { shouldUse = true, target = Vector3.Zero };
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard);
        var modifier = go.AddComponent<MaterialModifier>();
        modifier.colorParameter = "_Color";
        modifier.color = RingColour;
        new GameObject("sparkles").Transform.SetParent(go.Transform, false);

        var ring = go.AddComponent<CollectionRing>();
        ring.animateTransform = tween;
        setup?.Invoke(ring);
        go.SetActive(true);
        return ring;
    }

    public static Color ShownColour(CollectionRing ring)
    {
        var block = new MaterialPropertyBlock();
        ring.ringRenderer!.GetPropertyBlock(block);
        return block.GetColor("_Color");
    }
}
