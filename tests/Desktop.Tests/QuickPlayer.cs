using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// A very quick player: the bird is held out of its own flight (as a cut-scene holds it) and carried
/// from stop to stop at many times its speed, a stretch a frame, so the rings', orbs', zones' and
/// areas' own triggers fire as it passes. Between areas it hops over the top of every area's switch
/// and drops straight down onto the spawn point, entering that area alone. Only the frames it
/// shoots are drawn into the window; the rest draw the paint mask (and any other render target) alone,
/// so the paint grows frame by frame as it does on screen.
/// </summary>
internal sealed class QuickPlayer
{
    // Metres a frame along a road: about seven times the bird's boosted speed.
    private const float RoadStep = 4f;

    // The least height over the ground between stops.
    private const float Clearance = 12f;

    // Within this distance across the ground of a stop the bird heads straight for it.
    private const float NearStop = 30f;

    private static readonly int terrainMask = LayerMask.GetMask("Terrain");
    private readonly DesktopHost host;
    private readonly BirdPlayer bird;
    private readonly ChaseCam chase;
    private readonly TransitionCamera[] transitions;
    private readonly float hopHeight;

    public QuickPlayer(DesktopHost host)
    {
        this.host = host;
        host.Renderer.WindowViewsOff = true;
        bird = EngineObject.FindObjectOfType<BirdPlayer>() ?? throw new InvalidOperationException("the world has no bird");
        chase = EngineObject.FindObjectOfType<ChaseCam>() ?? throw new InvalidOperationException("the world has no chase camera");

        // A new game's intro hands the bird over at its end; from then on it is held.
        for (var frames = 0; !(bird.Enabled && bird.ControlEnabled && chase.Enabled); frames++)
        {
            if (frames > 60 * 20)
            {
                throw new InvalidOperationException("the bird was never handed over");
            }

            host.StepFrame();
        }

        bird.ToggleControl(false);
        bird.ToggleCinematic(false);
        transitions = EngineObject.FindObjectsOfType<TransitionCamera>(true);
        hopHeight = EngineObject.FindObjectsOfType<EnvironmentSwitch>()
            .Select(s => s.GetComponent<Collider>()?.Bounds.Max.Y ?? 0f)
            .DefaultIfEmpty(0f)
            .Max() + 50f;
    }

    public Transform Bird => bird.Transform;

    public Transform Camera => chase.Transform;

    /// <summary>Up above every area, across, and down onto the spawn point facing as it faces; the camera is put behind.</summary>
    public void HopTo(Transform spawn)
    {
        var from = bird.Transform.Position;
        Place(new Vector3(from.X, hopHeight, from.Z));
        Place(new Vector3(spawn.Position.X, hopHeight, spawn.Position.Z));
        bird.Transform.Rotation = spawn.Rotation;
        Place(spawn.Position);
        FrameBehind();
    }

    /// <summary>Flies through each point in turn, never lower than <see cref="Clearance"/> over the ground.</summary>
    public void FlyThrough(IEnumerable<Vector3> points)
    {
        foreach (var point in points)
        {
            FlyTo(point);
        }
    }

    /// <summary>Flies back to the spawn point, turns as it faces, and puts the camera behind.</summary>
    public void Return(Transform spawn)
    {
        FlyTo(spawn.Position);
        bird.Transform.Rotation = spawn.Rotation;
        FrameBehind();
    }

    /// <summary>
    /// Runs at least <paramref name="minFrames"/> and until the camera has come to rest, no cut to another
    /// camera (an obelisk's door shot) is showing and <paramref name="done"/> holds.
    /// </summary>
    public int Settle(int minFrames, Func<bool> done, int maxFrames)
    {
        var frames = 0;
        var last = Camera.Position;
        var moved = float.PositiveInfinity;
        while (frames < maxFrames && (frames < minFrames || moved > 0.005f || transitions.Any(t => t.IsSwitching) || !done()))
        {
            host.StepFrame();
            frames++;
            moved = Vector3.Distance(last, Camera.Position);
            last = Camera.Position;
        }

        return frames;
    }

    /// <summary>Saves the next frame under <see cref="WindowRun.Folder"/>.</summary>
    public (Picture Picture, string Path) Shoot(string name) => WindowShot.Take(host, name);

    private void FlyTo(Vector3 target)
    {
        for (var frames = 0; ; frames++)
        {
            if (frames > 5000)
            {
                throw new InvalidOperationException($"the bird did not reach {target} (it is at {bird.Transform.Position})");
            }

            var at = bird.Transform.Position;
            var way = target - at;
            var length = way.Length();
            if (length < 1e-3f)
            {
                return;
            }

            var next = target;
            var flat = new Vector3(way.X, 0f, way.Z);
            if (length > RoadStep)
            {
                // Near the stop the bird goes straight in, whatever its height over the ground.
                next = at + (way / length * RoadStep);
                if (flat.Length() > NearStop)
                {
                    next.Y = MathF.Max(next.Y, GroundAt(next) + Clearance);
                }
            }

            if (flat.LengthSquared() > 1e-6f)
            {
                bird.Transform.Rotation = Rotation.LookRotation(flat, Vector3.UnitY);
            }

            Place(next);
        }
    }

    private void Place(Vector3 position)
    {
        bird.Transform.Position = position;
        host.StepFrame();
    }

    /// <summary>Puts the camera where the chase camera's framing wants it; it settles from there on its own.</summary>
    private void FrameBehind()
    {
        var s = chase.GetSettings();
        var target = bird.Transform;
        var wanted = target.Position
            - (target.Forward * s.chaseDistance * s.distanceCameraOffset)
            + (Vector3.UnitY * s.chaseDistance * chase.CurrentVerticalOffset)
            + (target.Right * s.horizontalCameraOffset);
        Camera.Position = wanted;
        Camera.Rotation = Rotation.LookRotation(target.Position - wanted, Vector3.UnitY);
    }

    private static float GroundAt(Vector3 point) =>
        Physics.Raycast(new Vector3(point.X, 5000f, point.Z), -Vector3.UnitY, out var hit, 10000f, terrainMask) ? hit.Point.Y : float.NegativeInfinity;
}
