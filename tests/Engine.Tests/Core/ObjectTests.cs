/*
 * Checks cloning, searching, message sending, tags and layers on game objects and their
 * components. The tests share the Holder behaviour, whose fields give a clone something to copy
 * and whose speed serves as a label that tells search results apart. The host is created and
 * disposed around each test but never stepped, so the results come from the calls themselves and
 * not from a later frame.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Core;

namespace Tovanderlin.Engine.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ObjectTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void InstantiateCopiesHierarchyFieldsAndRemapsInnerReferences()
    {
        var template = new GameObject("template");
        template.Tag = "Player";
        var child = new GameObject("wing");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var holder = template.AddComponent<Holder>();
        // The inner reference points into the hierarchy being cloned and the outer one points
        // outside it, so the two must be treated differently by the copy.
        holder.inner = child;
        holder.outer = new GameObject("elsewhere");
        holder.speed = 3.5f;
        holder.list = [child.Transform];

        var copy = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(3.5f, copied.speed);
        // A reference into the template now leads to the matching object of the copy; otherwise
        // the clone would steer the template's child. The list element below follows the same
        // rule, while the outer reference stays shared.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.inner);
        Assert.Same(holder.outer, copied.outer);
        Assert.Same(copy.Transform.GetChild(0), copied.list![0]);
        // The child keeps its local offset (1, 0, 0) under a root placed at (0, 5, 0), which gives
        // (1, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), copy.Transform.GetChild(0).Position);
        // The template's own count is already 1 from AddComponent. Had it been carried over, the
        // copy's Awake would have made it 2.
        Assert.Equal(1, copied.AwakeCount);
    }

    [Fact]
    public void InstantiatingAComponentReturnsItsCopy()
    {
        var template = new GameObject("t").AddComponent<Holder>();
        var copy = EngineObject.Instantiate(template);
        Assert.NotSame(template, copy);
        // Cloning a component clones the object it sits on, and the returned component belongs to
        // that new object.
        Assert.Same(copy, copy.GameObject.GetComponent<Holder>());
    }

    [Fact]
    public void FindsRunInSceneOrderAndSkipInactiveUnlessAsked()
    {
        var a = new GameObject("a");
        a.AddComponent<Holder>().speed = 1;
        var b = new GameObject("b");
        b.Tag = "Tree";
        b.AddComponent<Holder>().speed = 2;
        var c = new GameObject("c");
        c.AddComponent<Holder>().speed = 3;
        c.SetActive(false);

        Assert.Equal([1f, 2f], EngineObject.FindObjectsOfType<Holder>().Select(h => h.speed));
        // Asking for inactive objects adds c in its place in the scene order.
        Assert.Equal([1f, 2f, 3f], EngineObject.FindObjectsOfType<Holder>(true).Select(h => h.speed));
        Assert.Same(b, GameObject.FindWithTag("Tree"));
        Assert.Null(GameObject.Find("c"));
        Assert.Same(a, GameObject.Find("a"));
    }

    [Fact]
    public void ComponentsInChildrenAndParents()
    {
        var root = new GameObject("root");
        root.AddComponent<Holder>().speed = 1;
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        leaf.AddComponent<Holder>().speed = 2;
        // The leaf's own switch stays on, but an inactive parent makes it inactive in the
        // hierarchy, so the plain search below finds only the root.
        mid.SetActive(false);

        Assert.Equal([1f], root.GetComponentsInChildren<Holder>().Select(h => h.speed));
        Assert.Equal([1f, 2f], root.GetComponentsInChildren<Holder>(true).Select(h => h.speed));
        // The upward search starts at the object itself, so the leaf's own 2 is found before the
        // root's 1.
        Assert.Equal(2f, leaf.GetComponentInParent<Holder>(true)!.speed);
        Assert.Equal([2f, 1f], leaf.GetComponentsInParent<Holder>(true).Select(h => h.speed));
    }

    [Fact]
    public void SendMessageCallsMatchingMethodsOnEveryComponentDisabledIncluded()
    {
        var go = new GameObject("target");
        var h = go.AddComponent<Holder>();
        h.Enabled = false;
        go.SendMessage("OnHover", true);
        go.SendMessage("OnMouseDown");
        // A message that no method answers is ignored without an exception.
        go.SendMessage("Nothing");
        Assert.Equal(["hover True", "down"], h.messages);
    }

    [Fact]
    public void UnknownTagIsRefusedAndLayersHaveNames()
    {
        using var log = new LogCapture();
        var go = new GameObject("x");
        go.Tag = "NoSuchTag";
        // The refused tag leaves the previous value in place, and the error in the log names what
        // was refused.
        Assert.Equal(Tags.Untagged, go.Tag);
        Assert.True(log.Contains(LogLevel.Error, "NoSuchTag"));
        Assert.Equal(8, LayerMask.NameToLayer("Terrain"));
        // A mask has one bit per layer number: layers 8 and 9 give 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Terrain", "Blocker"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? inner;
        public GameObject? outer;
        public float speed;
        public List<Transform>? list;
        public int AwakeCount { get; private set; }
        public List<string> messages = [];

        protected internal override void Awake() => AwakeCount++;

        /// <summary>
        /// Both handlers are private and have no caller in the class: SendMessage finds them by
        /// name, so renaming one breaks the test without a compile error.
        /// </summary>
        private void OnHover(bool on) => messages.Add($"hover {on}");

        private void OnMouseDown() => messages.Add("down");
    }
}
