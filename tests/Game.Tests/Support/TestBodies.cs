namespace Tovanderlin.Game.Tests;

/// <summary>
/// Small bodies for contact tests: physics reports a contact only when one side has a rigid body, so
/// each visitor carries a kinematic one and is moved by placing its transform.
/// </summary>
internal static class TestBodies
{
    /// <summary>A kinematic sphere with a tag, placed at a point.</summary>
    public static SphereCollider Visitor(string tag, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(tag + " visitor") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = radius;
        return collider;
    }

    /// <summary>The player bird as the scenes set it up, held still: its flight is switched off, so tests place it.</summary>
    public static SphereCollider Bird(Vector3 at) => TestRigs.Bird(at, b => b.Enabled = false).GetComponent<SphereCollider>()!;

    /// <summary>A trigger box around a point.</summary>
    public static BoxCollider TriggerBox(GameObject on, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A follower that can fly (it needs its mover) and counts its own collections.</summary>
    public static Follower Follower(string name, Action? collected = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<FollowTransform>();
        var follower = go.AddComponent<Follower>();
        go.SetActive(true);
        if (collected is not null)
        {
            follower.OnTrigger += collected;
        }

        return follower;
    }
}
