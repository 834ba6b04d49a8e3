/*
 * Checks how ids and references work when a prefab contains another: the street places a post, and
 * the post contains a lamp with a bulb. The constructor registers the component types, writes both
 * prefabs and the scene, and sets the build list; each test then loads the scene itself.
 * References are followed from inside the post and from the scene, and then through a copy made at
 * run time.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles;

public sealed class NestedPrefabTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentFolder content = new();

    public NestedPrefabTests()
    {
        // The files name components by type, so the types have to be registered before a scene is
        // loaded.
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.Register(typeof(SceneProbe));
        ComponentTypes.Register(typeof(SceneReceiver));
        // The id given where a prefab is placed takes the place of the prefab's root id. The bulb
        // is therefore top/bulb inside the post, not top/lamp/bulb, and post1/top/bulb in the
        // scene.
        content.Write("prefabs/lamp.json", """
                {"version": 1, "objects": [{"id": "lamp", "name": "Lamp", "components": [{"type": "SceneReceiver"}],
                 "children": [{"id": "bulb", "name": "Bulb", "components": [{"type": "SceneReceiver"}]}]}]}
                """)
            .Write("prefabs/post.json", """
                {"version": 1, "objects": [{"id": "post", "name": "Post",
                 "components": [{"type": "SceneProbe", "fields": {"receiver": {"ref": "top/bulb"}, "template": {"asset": "prefabs/post.json"}}}],
                 "children": [{"id": "top", "prefab": "prefabs/lamp.json", "position": [0, 3, 0],
                               "overrides": {"bulb": {"name": "Warm Bulb"}}}]}]}
                """)
            .Scene("Street", """
                {"id": "post1", "prefab": "prefabs/post.json",
                 "overrides": {"top/bulb": {"active": false}, "post": {"components": [{"type": "SceneProbe", "fields": {"target": {"ref": "post1/top/bulb"}}}]}}},
                {"id": "watcher", "components": [{"type": "SceneProbe", "fields": {"receiver": {"ref": "post1/top/bulb"}}}]}
                """);
        SceneManager.SetBuildList([Engine.SceneFiles.Definition(content.Root, "Street")]);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void APrefabInsideAPrefabIsReachedByJoinedIdsFromItsPrefabAndTheScene()
    {
        var op = SceneManager.LoadScene("Street");
        // The load's own error text is passed as the message, so a failed load explains itself.
        Assert.True(op.Error is null, op.Error);

        var post = GameObject.Find("Post")!;
        // Find goes by names, not ids: the lamp keeps its name, and the bulb has the one post.json
        // gave it.
        var bulb = post.Transform.Find("Lamp/Warm Bulb")!;
        Assert.False(bulb.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 3, 0), post.Transform.GetChild(0).LocalPosition);

        var probe = post.GetComponent<SceneProbe>()!;
        // The receiver was set inside post.json and the target by the scene's override. Both must
        // hold, so the override adds to the component's fields without clearing the others.
        Assert.Same(bulb.GetComponent<SceneReceiver>(), probe.receiver);
        Assert.Same(bulb, probe.target);
        Assert.Same(bulb.GetComponent<SceneReceiver>(), GameObject.Find("watcher")!.GetComponent<SceneProbe>()!.receiver);
    }

    [Fact]
    public void APrefabMayNameItselfAsTheTemplateItSpawns()
    {
        SceneManager.LoadScene("Street");
        var template = GameObject.Find("Post")!.GetComponent<SceneProbe>()!.template!;
        Assert.True(template.Scene == SceneManager.TemplateScene);
        // Resolving post.json while it is being loaded has to end at the template itself, not
        // start another load of the same file.
        Assert.Same(template, template.GetComponent<SceneProbe>()!.template);

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<SceneProbe>()!;

        // As with every copy, references inside the copied hierarchy point at the copy, itself included.
        Assert.Same(copy, copied.template);
        Assert.Same(copy.Transform.Find("Lamp/Warm Bulb")!.GetComponent<SceneReceiver>(), copied.receiver);
        // The copy comes from the template, so the street's override that turns the bulb off for
        // post1 does not apply to it.
        Assert.True(copied.receiver!.GameObject.ActiveSelf);
    }
}
