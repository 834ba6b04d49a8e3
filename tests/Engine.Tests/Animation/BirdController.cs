namespace Tovanderlin.Engine.Tests.Animation;

/// <summary>
/// A small bird controller. Clips move the object along x so a test can read which state shows:
/// Idle bobs y 0 → 1 over 1 s (x untouched), Walk holds x = 1 (0.5 s loop, "OnStep" at 0.25 s), Run
/// x = 2 (0.4 s loop), Glide x = 3 (1 s loop), Land x 3 → 0 once over 0.5 s. Triggers Idle, Walk and
/// Run reach their states from any state (Idle at once, the others over 0.2 s); Glide goes to Land
/// when "Gliding" is false, Land to Idle at its end, and Walk to Run as a pass goes by half way while
/// "Hurry" is true.
/// </summary>
internal static class BirdController
{
    public static AnimatorController Build(bool withRecorder = false)
    {
        var controller = new AnimatorController("Bird");
        controller.AddParameter("Idle", AnimatorParameterType.Trigger);
        controller.AddParameter("Walk", AnimatorParameterType.Trigger);
        controller.AddParameter("Run", AnimatorParameterType.Trigger);
        controller.AddParameter("Gliding", AnimatorParameterType.Bool);
        controller.AddParameter("Hurry", AnimatorParameterType.Bool);

        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", Clip("idle", WrapMode.Loop, "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        var walk = layer.AddState("Walk", Clip("walk", WrapMode.Loop, "localPosition.x", AnimationCurve.Constant(0f, 0.5f, 1f)));
        walk.Clip!.AddEvent(new AnimationEvent(0.25f, "OnStep"));
        var run = layer.AddState("Run", Clip("run", WrapMode.Loop, "localPosition.x", AnimationCurve.Constant(0f, 0.4f, 2f)));
        var glide = layer.AddState("Glide", Clip("glide", WrapMode.Loop, "localPosition.x", AnimationCurve.Constant(0f, 1f, 3f)));
        var land = layer.AddState("Land", Clip("land", WrapMode.Once, "localPosition.x", AnimationCurve.Linear(0f, 3f, 0.5f, 0f)));

        layer.AddAnyStateTransition(idle).AddCondition(AnimatorConditionMode.If, "Idle");
        layer.AddAnyStateTransition(walk).AddCondition(AnimatorConditionMode.If, "Walk").Duration = 0.2f;
        layer.AddAnyStateTransition(run).AddCondition(AnimatorConditionMode.If, "Run").Duration = 0.2f;
        glide.AddTransition(land).AddCondition(AnimatorConditionMode.IfNot, "Gliding");
        land.AddTransition(idle).ExitTime = 1f;
        walk.AddTransition(run).AddCondition(AnimatorConditionMode.If, "Hurry").ExitTime = 0.5f;

        if (withRecorder)
        {
            foreach (var state in layer.States)
            {
                state.AddBehaviour<RecordingStateBehaviour>();
            }
        }

        return controller;
    }

    private static AnimationClip Clip(string name, WrapMode wrap, string property, AnimationCurve curve)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve(string.Empty, property, curve);
        return clip;
    }
}
