namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The showcase's birds: the world's bird model with an animator that flaps its wings or holds them
/// out to glide. The controller takes the triggers the game's birds are driven by: "Walk" flaps (the
/// bird climbs), "Run" glides; either is reached from any state over a quarter of a second.
/// </summary>
public static class ShowcaseBird
{
    public const string FlapState = "Flap";
    public const string GlideState = "Glide";

    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <summary>One controller for every bird of the showcase; each animator plays it on its own.</summary>
    public static AnimatorController Controller => controller.Value;

    /// <summary>A bird of the world model under <paramref name="parent"/>, drawn in colour, flapping and gliding by turns.</summary>
    public static GameObject Add(Transform parent, Material material, float scale, float flapSeconds = 2.5f, float glideSeconds = 1.5f)
    {
        var bird = WorldModels.Bird("Bird", material, scale);
        bird.Transform.SetParent(parent, false);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_GreyscaleAmount", 1f);
        foreach (var r in bird.GetComponentsInChildren<MeshRenderer>())
        {
            r.SetPropertyBlock(block);
        }

        bird.AddComponent<Animator>().controller = Controller;
        var beat = bird.AddComponent<ShowcaseWingbeat>();
        beat.flapSeconds = flapSeconds;
        beat.glideSeconds = glideSeconds;
        return bird;
    }

    private static AnimatorController BuildController()
    {
        // The wings hang 12° up at rest. A wing's roll about Z lifts the left wing when negative and
        // the right one when positive, so each curve has a mirrored twin.
        var flap = new AnimationClip("Flap") { WrapMode = WrapMode.Loop };
        Wings(flap, new Keyframe(0f, -12f), new Keyframe(0.15f, -50f), new Keyframe(0.4f, 30f), new Keyframe(0.5f, -12f));
        var glide = new AnimationClip("Glide") { WrapMode = WrapMode.Loop };
        Wings(glide, new Keyframe(0f, -6f), new Keyframe(1f, -14f), new Keyframe(2f, -6f));

        var c = new AnimatorController("Showcase Bird");
        c.AddParameter("Walk", AnimatorParameterType.Trigger);
        c.AddParameter("Run", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        var gliding = layer.AddState(GlideState, glide);
        var flapping = layer.AddState(FlapState, flap);
        layer.AddAnyStateTransition(flapping).AddCondition(AnimatorConditionMode.If, "Walk").Duration = 0.25f;
        layer.AddAnyStateTransition(gliding).AddCondition(AnimatorConditionMode.If, "Run").Duration = 0.25f;
        return c;
    }

    private static void Wings(AnimationClip clip, params Keyframe[] left)
    {
        var right = left.Select(k => new Keyframe(k.time, -k.value)).ToArray();
        clip.SetCurve("Left Wing", "localEulerAngles.z", new AnimationCurve(left));
        clip.SetCurve("Right Wing", "localEulerAngles.z", new AnimationCurve(right));
    }
}
