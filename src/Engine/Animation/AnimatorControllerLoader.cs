/*
 * Builds an AnimatorController from JSON text, top down: parameters, then the clip table, then the
 * layers with their states and transitions. The order matters, because states look up clips and
 * conditions look up parameters that must already be there. Each object is read through its own
 * AnimationJson, whose Done call refuses unknown fields once all known ones have been asked for.
 * Clips come from a ClipSource that lives for one Parse call. The first problem throws, so a
 * half-built controller is never returned.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads controllers from JSON (content/animation/NAME.json):
/// <code>
/// { "format": 1, "name": "Bird",
///   "parameters": [ { "name": "Walk", "type": "trigger" }, { "name": "Close", "type": "bool", "default": true } ],
///   "clips": { "Flap": { "wrap": "loop", "curves": [ ... ] } },
///   "layers": [ { "name": "Base Layer", "weight": 1, "defaultState": "Idle",
///     "states": [ { "name": "Idle", "clip": "Flap", "speed": 1, "behaviours": [ "SomeRegisteredName" ] },
///                 { "name": "Walk", "clip": "bird-walk.json" } ],
///     "anyState": [ { "to": "Walk", "conditions": [ { "if": "Walk" } ], "duration": 0.25 } ],
///     "transitions": [ { "from": "Walk", "to": "Idle", "exitTime": 1, "duration": 0.1, "offset": 0,
///                        "conditions": [ { "ifNot": "Close" } ] } ] } ] }
/// </code>
/// A state's clip names an entry of "clips" or a clip file (see <see cref="AnimationClipLoader"/>)
/// beside the controller or below it. Conditions are { "if": NAME } (a boolean is true or a trigger
/// is set) or { "ifNot": NAME } (a boolean is false). A transition needs an exit time, a condition or
/// both; "canTransitionToSelf" (any-state transitions only) defaults to false. Behaviour names are
/// those registered with <see cref="AnimatorStateBehaviourTypes"/>. Everything that is wrong is an
/// error naming the file and the place.
/// </summary>
public static class AnimatorControllerLoader
{
    /// <exception cref="AnimationAssetException">The file is missing, is not valid JSON or describes no valid controller.</exception>
    public static AnimatorController Load(string path)
    {
        var text = AnimationClipLoader.ReadFile(path);
        // The full path is taken first so that a bare file name also yields a directory, the
        // current one, for finding clip files.
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Reads a controller from text; clip files are looked for in <paramref name="directory"/> (none when null).</summary>
    /// <exception cref="AnimationAssetException">The text is not valid JSON or describes no valid controller.</exception>
    public static AnimatorController Parse(string json, string file, string? directory = null)
    {
        // Elements cannot be read once the document is disposed, so everything needed from them
        // has to be taken before this method returns.
        using var document = AnimationClipLoader.OpenDocument(json, file);
        // The empty context leaves errors at the top level without a place prefix.
        var root = new AnimationJson(document.RootElement, file, string.Empty);
        root.Format();
        // An unnamed controller takes its file's name: "animation/bird.json" gives "bird".
        var controller = new AnimatorController(root.String("name") ?? Path.GetFileNameWithoutExtension(file));

        foreach (var (element, i) in root.Array("parameters").Select((e, i) => (e, i)))
        {
            // Messages count from one, so the first parameter in the list is "parameter 1".
            ReadParameter(controller, new AnimationJson(element, file, $"parameter {i + 1}"));
        }

        var clips = new ClipSource(directory);
        if (root.Object("clips") is { } clipTable)
        {
            foreach (var entry in clipTable.EnumerateObject())
            {
                // The keys here are free names, so the table itself gets no Done check. If a key
                // is repeated, the later clip replaces the earlier one.
                clips.Named[entry.Name] = AnimationClipLoader.Read(entry.Value, file, $"clip \"{entry.Name}\"", entry.Name, false);
            }
        }

        var layers = root.Array("layers", true);
        // The required read above only catches a missing list; an empty one gets through and is
        // refused here.
        if (layers.Length == 0)
        {
            throw root.Error("\"layers\" is empty; a controller needs at least one layer");
        }

        foreach (var (element, i) in layers.Select((e, i) => (e, i)))
        {
            ReadLayer(controller, element, file, i, clips);
        }

        root.Done();
        return controller;
    }

    private static void ReadParameter(AnimatorController controller, AnimationJson json)
    {
        var name = json.String("name", true)!;
        // The match is exact, so "Bool" is refused like any other unknown type.
        var type = json.String("type", true) switch
        {
            "bool" => AnimatorParameterType.Bool,
            "trigger" => AnimatorParameterType.Trigger,
            var other => throw json.Error($"\"type\" is \"{other}\"; use bool or trigger"),
        };

        var value = json.Bool("default") ?? false;
        if (type == AnimatorParameterType.Trigger && value)
        {
            throw json.Error($"trigger {name} cannot start set");
        }

        json.Done();
        // AddParameter refuses duplicates as well, but its ArgumentException would not name the
        // file and the place.
        if (controller.FindParameter(name) is not null)
        {
            throw json.Error($"the parameter {name} is defined twice");
        }

        controller.AddParameter(name, type, value);
    }

    private static void ReadLayer(AnimatorController controller, JsonElement element, string file, int index, ClipSource clips)
    {
        // The place is given by position until the name is known; the states and transitions below
        // are then reported under the layer's name.
        var json = new AnimationJson(element, file, $"layer {index + 1}");
        var name = json.String("name", true)!;
        if (controller.Layers.Any(l => l.Name == name))
        {
            throw json.Error($"the layer {name} is defined twice");
        }

        var layer = controller.AddLayer(name);
        var context = $"layer {name}";
        if (json.Float("weight") is { } weight)
        {
            // The DefaultWeight setter would silently clamp 1.5 to 1; here the file is refused
            // instead.
            if (weight is < 0f or > 1f)
            {
                throw json.Error($"\"weight\" is {weight}; use 0 to 1");
            }

            layer.DefaultWeight = weight;
        }

        var states = json.Array("states", true);
        if (states.Length == 0)
        {
            throw json.Error("\"states\" is empty");
        }

        // All states are added before the default state and the transitions are read, so those may
        // name any state of the layer, including ones listed later.
        foreach (var state in states)
        {
            ReadState(layer, new AnimationJson(state, file, context), clips);
        }

        // Without this field the first state in the list stays the default, as AddState set it.
        if (json.String("defaultState") is { } start)
        {
            layer.DefaultState = layer.FindState(start) ?? throw json.Error($"\"defaultState\" names {start}, which is not a state of this layer");
        }

        foreach (var (t, i) in json.Array("anyState").Select((e, i) => (e, i)))
        {
            ReadTransition(controller, layer, new AnimationJson(t, file, $"{context}, any-state transition {i + 1}"), true);
        }

        foreach (var (t, i) in json.Array("transitions").Select((e, i) => (e, i)))
        {
            ReadTransition(controller, layer, new AnimationJson(t, file, $"{context}, transition {i + 1}"), false);
        }

        json.Done();
    }

    private static void ReadState(AnimatorControllerLayer layer, AnimationJson json, ClipSource clips)
    {
        var name = json.String("name", true)!;
        if (layer.FindState(name) is not null)
        {
            throw json.Error($"the state {name} is defined twice");
        }

        // Adds the state's name to the place for clip and behaviour errors. Errors raised through
        // json itself still name only the layer.
        var where = $"{json.Context}, state {name}";
        var clipName = json.String("clip");
        // A state may have no clip; a clip that is named but cannot be found is an error.
        var clip = clipName is null ? null : clips.Find(clipName, json.File, where);
        var state = layer.AddState(name, clip);
        state.Speed = json.Float("speed") ?? 1f;
        foreach (var behaviour in json.Array("behaviours"))
        {
            if (behaviour.ValueKind != JsonValueKind.String)
            {
                throw AnimationJson.ErrorAt(json.File, where, $"a behaviour must be named by text, found {AnimationJson.Describe(behaviour)}");
            }

            var typeName = behaviour.GetString()!;
            if (!AnimatorStateBehaviourTypes.TryGet(typeName, out var type))
            {
                throw AnimationJson.ErrorAt(json.File, where, $"no state behaviour is registered as \"{typeName}\"");
            }

            state.AddBehaviour(type);
        }

        json.Done();
    }

    private static void ReadTransition(AnimatorController controller, AnimatorControllerLayer layer, AnimationJson json, bool fromAnyState)
    {
        // Stays null only for an any-state transition, which is how the right Add method is chosen
        // below.
        AnimatorState? source = null;
        // An any-state transition never asks for "from", so writing one there fails in Done as an
        // unknown field.
        if (!fromAnyState)
        {
            var from = json.String("from", true)!;
            source = layer.FindState(from) ?? throw json.Error($"\"from\" names {from}, which is not a state of this layer");
        }

        var to = json.String("to", true)!;
        var destination = layer.FindState(to) ?? throw json.Error($"\"to\" names {to}, which is not a state of this layer");
        // The transition joins the controller before its other fields are checked; a later error
        // abandons the whole controller with it.
        var transition = source is null ? layer.AddAnyStateTransition(destination) : source.AddTransition(destination);
        transition.ExitTime = json.Float("exitTime");
        // A missing exit time is null, for which this comparison is false, so only a written
        // negative value is refused.
        if (transition.ExitTime is < 0f)
        {
            throw json.Error($"\"exitTime\" is {transition.ExitTime}; use a normalised time of 0 or more");
        }

        var duration = json.Float("duration") ?? 0f;
        if (duration < 0f)
        {
            throw json.Error($"\"duration\" is {duration}; a blend cannot take less than no time");
        }

        transition.Duration = duration;
        transition.Offset = json.Float("offset") ?? 0f;
        // Asked for only here, so "canTransitionToSelf" on an ordinary transition is refused by
        // Done.
        if (fromAnyState)
        {
            transition.CanTransitionToSelf = json.Bool("canTransitionToSelf") ?? false;
        }

        foreach (var (element, i) in json.Array("conditions").Select((e, i) => (e, i)))
        {
            var condition = new AnimationJson(element, json.File, $"{json.Context}, condition {i + 1}");
            var ifName = condition.String("if");
            var ifNotName = condition.String("ifNot");
            // Runs before the test below so that a misspelt "ifnot" is reported as an unknown
            // field, not as a condition with neither name.
            condition.Done();
            // True when both names are given or both are absent. With only "if" written it
            // compares false with true, and the condition passes.
            if ((ifName is null) == (ifNotName is null))
            {
                throw condition.Error("write exactly one of { \"if\": NAME } or { \"ifNot\": NAME }");
            }

            var name = ifName ?? ifNotName!;
            var parameter = controller.FindParameter(name) ?? throw condition.Error($"the parameter {name} is not defined");
            if (ifNotName is not null && parameter.Type == AnimatorParameterType.Trigger)
            {
                throw condition.Error($"{name} is a trigger; only booleans can be tested with ifNot");
            }

            transition.AddCondition(ifName is not null ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, name);
        }

        // Can be tested only now, after the conditions have been added.
        if (transition.ExitTime is null && transition.Conditions.Count == 0)
        {
            throw json.Error("a transition needs an exit time or at least one condition");
        }

        json.Done();
    }

    /// <summary>Clips by the names of the controller's own table, then as files near the controller.</summary>
    private sealed class ClipSource(string? directory)
    {
        /// <summary>
        /// Clips already loaded, by full path, so states of one controller that name the same file
        /// share one clip object.
        /// </summary>
        private readonly Dictionary<string, AnimationClip> files = new(StringComparer.Ordinal);

        public Dictionary<string, AnimationClip> Named { get; } = new(StringComparer.Ordinal);

        public AnimationClip Find(string name, string file, string where)
        {
            // The controller's own table wins, even over a file when an entry's name ends in
            // ".json".
            if (Named.TryGetValue(name, out var clip))
            {
                return clip;
            }

            if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                throw AnimationJson.ErrorAt(file, where, $"the clip {name} is neither in \"clips\" nor a .json file");
            }

            if (directory is null)
            {
                throw AnimationJson.ErrorAt(file, where, $"the clip file {name} cannot be found: this controller was not read from a file");
            }

            // Resolves any ".." in the name, so the test below sees where the path really leads.
            var full = Path.GetFullPath(Path.Combine(directory, name));
            // The closing separator keeps sibling folders out: with the directory /game/anim, the
            // name "../anim-old/a.json" gives /game/anim-old/a.json, which begins with /game/anim
            // but not with /game/anim/.
            var root = Path.GetFullPath(directory).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            // A rooted name makes Path.Combine drop the directory, and is refused even when it
            // points inside the folder. The prefix comparison is case-sensitive.
            if (Path.IsPathRooted(name) || !full.StartsWith(root, StringComparison.Ordinal))
            {
                throw AnimationJson.ErrorAt(file, where, $"the clip file {name} lies outside the controller's folder");
            }

            if (!files.TryGetValue(full, out clip))
            {
                try
                {
                    clip = AnimationClipLoader.Load(full);
                }
                catch (AnimationAssetException e)
                {
                    // Raised again under the controller's file and state, keeping the clip's own
                    // message, so the reader learns which state asked for the clip.
                    throw AnimationJson.ErrorAt(file, where, $"its clip cannot be read: {e.Message}");
                }

                // Reached only after a successful load, so a failed file is never remembered.
                files[full] = clip;
            }

            return clip;
        }
    }
}
