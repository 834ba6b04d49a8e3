/*
 * Plays a scripted mouse against a camera and a box collider and compares the callbacks heard with
 * the expected sequence.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Input;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

/// <summary>A press and a release of the left button over a collider reach its object by name; elsewhere nothing does.</summary>
public sealed class ColliderMouseTests
{
    [Theory]
    [InlineData(400, 300, "down up")]
    [InlineData(20, 20, "")]
    public void PressAndReleaseOverAColliderAreSentToItsObject(int x, int y, string expected)
    {
        // The pointer stays put for the ten frames while the button is held in frames 2 to 4,
        // giving one press and one release.
        using var scripted = new ScriptedHost($"frame 0-9: mouse at {x},{y}\nframe 2-4: mouse left");
        Screen.Width = 800;
        Screen.Height = 600;
        new GameObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var box = new GameObject("box");
        // The box lies straight ahead of the camera, under the screen centre (400, 300); the
        // pointer at (20, 20) misses it.
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        box.AddComponent<BoxCollider>();
        var heard = box.AddComponent<Listener>();
        scripted.Step(10);
        Assert.Equal(expected, string.Join(" ", heard.Heard));
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        private void OnMouseDown() => Heard.Add("down");

        private void OnMouseUp() => Heard.Add("up");
    }
}
