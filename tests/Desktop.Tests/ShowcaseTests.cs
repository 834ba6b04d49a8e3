/*
 * Checks the showcase scene by its pixels: paint, fog, sky, glass, the headset's two views, the
 * flapping bird and the particles. Each test opens its own run, shoots one or more frames,
 * projects known world points to pixels where it needs them, and compares the colours there. The
 * limits are loose and mostly compare hues or two readings, so they do not depend on exact shades.
 * Without a display a test returns early and passes with nothing checked.
 */
using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

public class ShowcaseTests(ITestOutputHelper output)
{
    [Fact]
    public void PaintedGroundIsInColourAndTheRestIsGrey()
    {
        if (!Display.Check(output))
        {
            return;
        }

        // The using closes the run even when an assertion fails, so one test's window does not
        // linger into the next.
        using var run = WindowRun.OpenShowcase();
        var picture = run.Shoot("showcase");
        var painted = picture.Average(run.PixelOf(run.Showcase.PaintedPoint).X, run.PixelOf(run.Showcase.PaintedPoint).Y);
        var unpainted = picture.Average(run.PixelOf(run.Showcase.UnpaintedPoint).X, run.PixelOf(run.Showcase.UnpaintedPoint).Y);
        output.WriteLine($"painted {painted} saturation {Picture.Saturation(painted):F3}; unpainted {unpainted} saturation {Picture.Saturation(unpainted):F3}");
        // Saturation is 0 for grey at any brightness, so light and shade on the ground do not
        // upset these two limits.
        Assert.True(Picture.Saturation(painted) > 0.3f, "the painted ground should be in colour");
        Assert.True(Picture.Saturation(unpainted) < 0.05f, "unpainted ground should be grey");

        // The same is asked of two objects standing in the scene, so the effect is not tested on
        // the ground alone.
        var coloured = At(run, picture, run.Showcase.ColouredBoxPosition);
        var grey = At(run, picture, run.Showcase.GreyBoxPosition);
        output.WriteLine($"coloured box {coloured}, grey box {grey}");
        Assert.True(Picture.Saturation(coloured) > 0.5f);
        Assert.True(Picture.Saturation(grey) < 0.05f);
    }

    [Fact]
    public void PaintStaysWhenThePainterIsHidden()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        // These ten frames let the paint be laid before its painter disappears.
        run.Shoot("paint-before", 10);
        // Just the renderer is turned off; the object stays active. If the mask were rebuilt from
        // visible painters each frame, the colour would be gone after the next ten frames.
        GameObject.Find("Painter 0")!.GetComponent<MeshRenderer>()!.Enabled = false;
        var picture = run.Shoot("paint-after", 10);
        var (x, y) = run.PixelOf(run.Showcase.PaintedPoint);
        Assert.True(Picture.Saturation(picture.Average(x, y)) > 0.3f, "paint laid earlier must stay");
    }

    [Fact]
    public void FogFadesFarObjectsTowardTheFogColour()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var picture = run.Shoot("fog");
        // Raises the sample point from the obelisk's position to 0.35 of its height, so the stone
        // is read and not the ground at its foot.
        var up = new Vector3(0f, ShowcaseSceneHeights.ObeliskMiddle, 0f);
        var near = At(run, picture, run.Showcase.NearObeliskPosition + up);
        var far = At(run, picture, run.Showcase.FarObeliskPosition + up);
        var fog = ToTuple(ShowcaseSceneHeights.Fog);
        output.WriteLine($"near obelisk {near}, far obelisk {far}, fog {fog}");
        // The two limits work together: fog that is missing fails the far check, and fog that
        // covers everything fails the near one.
        Assert.True(Picture.Distance(near, fog) > 0.6f, "the near obelisk keeps its dark stone");
        Assert.True(Picture.Distance(far, fog) < 0.25f, "the far obelisk is lost in the fog");
    }

    [Fact]
    public void SkyShowsItsTint()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var cool = run.Shoot("sky-cool");
        var sky = cool.Average(WindowRun.Width / 2, 40);
        // The tint is changed on the live skybox of the same run, so the two shots differ in the
        // tint and a couple of frames.
        RenderSettings.Skybox!.SetColor("_SkyTint", new Engine.Color(0.75f, 0.45f, 0.3f));
        var warm = run.Shoot("sky-warm", 2).Average(WindowRun.Width / 2, 40);
        output.WriteLine($"cool tint sky {sky}, warm tint sky {warm}");
        // The order of the channels is tested, not their values, because the sky shader may
        // brighten or darken the tint.
        Assert.True(sky.B > sky.G && sky.G > sky.R, "a cool tint gives a blue sky");
        Assert.True(warm.R > warm.G && warm.G > warm.B, "a warm tint gives a warm sky");
    }

    [Fact]
    public void SeeThroughBoxShowsBothItsColourAndTheGroundBehind()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var glass = GameObject.Find("Glass Box")!;
        var picture = run.Shoot("glass");
        var through = At(run, picture, glass.Transform.Position);
        output.WriteLine($"through the glass {through}");
        // The ground behind is grey, with red and blue about equal, so the extra blue has to come
        // from the glass.
        Assert.True(through.B > through.R + 0.1f, "the glass tints what is behind it blue");
        Assert.True(through.G > 0.15f, "the grey ground shows through");
    }

    [Fact]
    public void HeadsetDrawsTwoViewsSideBySide()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase(headset: true);
        var picture = run.Shoot("headset");
        // Each eye fills one half of the window, so x in the left view matches x + half in the
        // right one.
        var half = WindowRun.Width / 2;
        float difference = 0f, across = 0f;
        var samples = 0;
        for (var y = 20; y < WindowRun.Height - 20; y += 10)
        {
            for (var x = 20; x < half - 20; x += 10)
            {
                // Each left-eye pixel is compared with the same spot in the right eye, and then
                // with its mirror image across the window. The second sum shows how much two
                // unrelated spots of this scene differ.
                difference += Picture.Distance(picture.At(x, y), picture.At(x + half, y));
                across += Picture.Distance(picture.At(x, y), picture.At(WindowRun.Width - 1 - x, y));
                samples++;
            }
        }

        difference /= samples;
        across /= samples;
        output.WriteLine($"left against right eye {difference:F3}; left against the mirrored right {across:F3}");
        Assert.True(difference < 0.06f, "both eyes see nearly the same picture");
        // The comparison is strict, so a blank window fails too: both means would be 0, and 0 is
        // not greater than 0.
        Assert.True(across > difference * 1.5f, "the two halves are two views, not one stretched picture");
    }

    [Fact]
    public void TheBirdFlapsAndTheBurstVortexAndSplineOfParticlesShow()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var bird = GameObject.Find("Flapping Bird")!.Transform.Find("Bird")!;
        var wing = bird.Find("Left Wing")!;
        var roll = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            run.Host.StepFrame();
            // Angles above 180 are brought below zero, so 350 becomes −10. Otherwise a wing
            // swinging between 10 and −10 degrees would seem to cover 340 and pass the range check
            // without really beating.
            roll.Add(Rotation.ToEuler(wing.LocalRotation).Z is var z && z > 180f ? z - 360f : z);
        }

        var animator = bird.GetComponent<Animator>()!;
        output.WriteLine($"left wing roll {roll.Min():F0}..{roll.Max():F0} degrees; flapping {animator.GetCurrentAnimatorStateInfo(0).IsName(ShowcaseBird.FlapState)}");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(ShowcaseBird.FlapState), "the bird starts by flapping");
        Assert.True(roll.Max() - roll.Min() > 45f, "its wings beat up and down");

        // 3.3 s in (a third of a second after a burst), the same view with the particle pieces and
        // without them. The ribbon's oldest particles are then past half way round; near there they
        // are purple against the blue sky.
        var flow = GameObject.Find("Spline Flow")!;
        var spline = flow.GetComponent<ParticleSpline>()!;
        // The 40 frames stepped above count towards the 3.3 s: 40 + 158 = 198 frames at 60 a
        // second. Changing either number moves the shot away from the burst.
        var showing = run.Shoot("showcase-particles", 158);
        foreach (var name in new[] { "Burst", "Vortex", "Spline Flow" })
        {
            GameObject.Find(name)!.SetActive(false);
        }

        // One frame later the rest of the view has hardly moved, so a difference at these points
        // comes from the hidden particles.
        var without = run.Shoot("showcase-particles-hidden", 1);
        // The burst and vortex are wide, so a 17 × 17 square is averaged; the ribbon is thin, and
        // a square larger than 3 × 3 would dilute it with sky.
        foreach (var (name, point, radius) in new[] { ("burst", run.Showcase.BurstPosition, 8), ("vortex", run.Showcase.VortexPosition, 8), ("spline", spline.GetPoint(0.45f), 1) })
        {
            var (x, y) = run.PixelOf(point);
            var a = showing.Average(x, y, radius);
            var b = without.Average(x, y, radius);
            output.WriteLine($"{name} at ({x}, {y}): {a} with the particles, {b} without");
            Assert.True(Picture.Distance(a, b) > 0.05f, $"the {name} should show");
        }
    }

    /// <summary>
    /// Averages 5 × 5 pixels around a world point, a smaller square than Average's default, to stay
    /// within small objects.
    /// </summary>
    private static (float R, float G, float B) At(WindowRun run, Picture picture, Vector3 world)
    {
        var (x, y) = run.PixelOf(world);
        return picture.Average(x, y, 2);
    }

    /// <summary>
    /// Drops the alpha, since pictures hold no more than the three channels.
    /// </summary>
    private static (float R, float G, float B) ToTuple(Engine.Color c) => (c.r, c.g, c.b);
}
