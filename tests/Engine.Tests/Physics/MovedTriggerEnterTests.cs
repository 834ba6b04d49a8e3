using System.Globalization;
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

public sealed class MovedTriggerEnterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AKinematicTriggerMovedByItsTransformEntersABoxOnce()
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 30);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 200, 20);
        box.IsTrigger = true;
        var mover = new GameObject("mover");
        var body = mover.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        mover.AddComponent<SphereCollider>().IsTrigger = true;
        var ear = mover.AddComponent<Ear>();
        for (var i = 0; i < 120; i++)
        {
            mover.Transform.Position += new Vector3(0, 0, 0.5f);
            host.Step();
        }

        Assert.Equal(["enter wall", "exit wall"], ear.Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)));
    }

    // The bird is a 0.5 sphere moved by its transform once a frame. The box's faces are at z = 20 and 40,
    // so at 0.5 a frame the sphere ends a step exactly touching each face (19.5 and 40.5); the plate
    // (0.5 thick at z = 30) is narrower than a step at 1.2 a frame, so there the bird often skips over it
    // between steps. "60 a second" has frames with no fixed step and with one, "30 a second" frames with
    // one and with two, "uneven" frames with none, one and two.
    public static TheoryData<string, float, float, float, string, string> Flights => new()
    {
        { "box", 0f, 0.5f, 0f, "60 a second", "enter exit" },
        { "box", 0f, 0.5f, 0f, "30 a second", "enter exit" },
        { "box", 0f, 0.5f, 0f, "uneven", "enter exit" },
        { "box", 0f, 1.2f, 0f, "60 a second", "enter exit" },
        { "box", 0f, 1.2f, 0f, "30 a second", "enter exit" },
        { "box", 0f, 1.2f, 0f, "uneven", "enter exit" },
        { "plate", 0f, 0.5f, 0f, "60 a second", "enter exit" },
        { "plate", 0f, 0.5f, 0f, "30 a second", "enter exit" },
        { "plate", 0f, 0.5f, 0f, "uneven", "enter exit" },
        { "plate", 0f, 1.2f, 0f, "60 a second", "enter exit" },
        { "plate", 0f, 1.2f, 0f, "30 a second", "enter exit" },
        { "plate", 0f, 1.2f, 0f, "uneven", "enter exit" },

        // Starting inside: entered at the first step, then only stays until the bird leaves.
        { "box", 30f, 0f, 0f, "60 a second", "enter" },
        { "box", 30f, 0f, 0.5f, "uneven", "enter" },
        { "box", 30f, 0.5f, 0f, "60 a second", "enter exit" },
        { "box", 30f, 1.2f, 0f, "uneven", "enter exit" },

        { "box", 19.6f, 0f, 0.5f, "60 a second", "enter" },

        // Starting against a face and moving off it is neither being inside nor a pass through.
        { "box", 19.5f, -0.5f, 0f, "uneven", "" },
        { "box", 40.5f, 0.5f, 0f, "60 a second", "" },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void ABirdMovedByItsTransformEntersOnceStaysEveryStepAndExitsOnce(string trigger, float startZ, float along, float across, string frames, string heard)
    {
        var journal = new List<string>();
        var wall = PhysicsWorldFixture.Place<BoxCollider>("wall", new Vector3(0, 0, 30), setup: b =>
        {
            b.Size = new Vector3(200, 200, trigger == "box" ? 20f : 0.5f);
            b.IsTrigger = true;
        });
        wall.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        var bird = PhysicsWorldFixture.Place<SphereCollider>("bird", new Vector3(0, 0, startZ), setup: s => s.IsTrigger = true);
        bird.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        bird.GameObject.AddComponent<ContactRecorder>().Journal = journal;

        float[] frameTimes = frames switch
        {
            "60 a second" => [1f / 60f],
            "30 a second" => [1f / 30f],
            _ => [0.01f, 0.02f, 0.04f],
        };
        var stepsInAFrame = new HashSet<int>();
        for (var i = 0; i < 150; i++)
        {
            bird.Transform.Position += new Vector3(across, 0, along);
            host.FrameStep = frameTimes[i % frameTimes.Length];
            var before = StepNumber();
            host.Step();
            stepsInAFrame.Add(StepNumber() - before);
        }

        int[] expectedSteps = frames switch
        {
            "60 a second" => [0, 1],
            "30 a second" => [1, 2],
            _ => [0, 1, 2],
        };
        Assert.Equal(expectedSteps, stepsInAFrame.Order());

        var told = journal.Where(j => j.Contains(" bird ", StringComparison.Ordinal)).Select(j => j.Split(' ')).ToList();
        Assert.Equal(heard.Split(' ', StringSplitOptions.RemoveEmptyEntries), told.Where(t => t[2] != "stay").Select(t => t[2]));
        if (heard.Length > 0)
        {
            // One stay each step from the step after the enter up to the step before the exit (or the
            // last); a bird that skipped over the plate enters and exits in one step and never stays.
            var entered = int.Parse(told.First(t => t[2] == "enter")[0], CultureInfo.InvariantCulture);
            var exited = told.FirstOrDefault(t => t[2] == "exit") is { } exit ? int.Parse(exit[0], CultureInfo.InvariantCulture) : StepNumber() + 1;
            var stays = told.Where(t => t[2] == "stay").Select(t => int.Parse(t[0], CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(entered + 1, Math.Max(0, exited - entered - 1)), stays);
        }

        // The wall hears the same, in the same steps.
        Assert.Equal(told.Select(t => $"{t[0]} {t[2]}"), journal.Where(j => j.Contains(" wall ", StringComparison.Ordinal)).Select(j => j.Split(' ')).Select(t => $"{t[0]} {t[2]}"));
    }

    private static int StepNumber() => (int)MathF.Round(Time.FixedTime / Time.FixedDeltaTime);

    private sealed class Ear : Behaviour
    {
        public List<string> Heard { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.Name);

        protected internal override void OnTriggerStay(Collider other) => Heard.Add("stay " + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Heard.Add("exit " + other.Name);
    }
}
