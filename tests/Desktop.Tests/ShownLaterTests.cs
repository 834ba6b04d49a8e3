using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// A frame's picture is finished and shown only once the next frame's scripts have run and its draws
/// are worked out. What that changes must not reach the picture of the frame before: it is the frame
/// as it was drawn.
/// </summary>
public class ShownLaterTests(ITestOutputHelper output)
{
    [Fact]
    public void APictureFinishedLaterKeepsTheFadeItsFrameHad()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        try
        {
            for (var i = 0; i < 5; i++)
            {
                run.Host.StepFrame();
            }

            // After the scene's own fade-in has set its fade for the frame.
            new GameObject("FadeAfterScripts").AddComponent<FadeAfterScripts>();
            FadeAfterScripts.Value = Engine.Color.White;
            run.Host.StepFrame();
            Assert.True(run.Host.PictureWaiting, "a frame in the middle of a run is shown later");

            // What the next frame's scripts might do before the picture is finished.
            ScreenFade.Color = FadeAfterScripts.Value = Engine.Color.Black;
            run.Host.Renderer.FinishFrame();
            var path = Path.Combine(WindowRun.Folder, "shown-later-fade.png");
            run.Host.Window.SaveScreenshot(path);
            var later = Picture.Load(path);
            var middle = later.Average(later.Width / 2, later.Height / 2);
            output.WriteLine($"finished later {middle}");
            Assert.True(middle.R > 0.95f && middle.G > 0.95f && middle.B > 0.95f, "the frame was drawn under a white fade");

            // The frame after it is drawn under the fade it has.
            var next = WindowShot.Take(run.Host, "shown-later-next").Picture;
            var after = next.Average(next.Width / 2, next.Height / 2);
            output.WriteLine($"next frame {after}");
            Assert.True(after.R < 0.05f && after.G < 0.05f && after.B < 0.05f, "the next frame was drawn under a black fade");
            Assert.False(run.Host.PictureWaiting, "a picture saved is shown at once");
        }
        finally
        {
            ScreenFade.Color = Engine.Color.Clear;
        }
    }

    [Fact]
    public void APictureFinishedLaterKeepsTheInterfaceItsFrameBuilt()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var canvas = new GameObject("Cover").AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var cover = new GameObject("CoverImage").AddComponent<Image>();
        cover.Transform.SetParent(canvas.Transform, false);
        cover.RectTransform.anchorMin = Vector2.Zero;
        cover.RectTransform.anchorMax = Vector2.One;
        cover.RectTransform.sizeDelta = Vector2.Zero;
        cover.color = new Engine.Color(1f, 0f, 0f, 1f);

        // Past the scene's own fade-in.
        for (var i = 0; i < 20; i++)
        {
            run.Host.StepFrame();
        }

        Assert.True(run.Host.PictureWaiting, "a frame in the middle of a run is shown later");

        // The next frame's scripts turn the cover blue, and that frame builds its interface before
        // the red frame's picture is finished, just before the next frame draws.
        new GameObject("Recolour").AddComponent<RecolourAfterScripts>().Target = cover;
        var path = Path.Combine(WindowRun.Folder, "shown-later-interface.png");
        var renderer = run.Host.Renderer;
        var show = renderer.BeforeDraws;
        renderer.BeforeDraws = () =>
        {
            renderer.FinishFrame();
            run.Host.Window.SaveScreenshot(path);
            show?.Invoke();
        };
        try
        {
            run.Host.StepFrame();
        }
        finally
        {
            renderer.BeforeDraws = show;
        }

        var later = Picture.Load(path).Average(40, 40);
        output.WriteLine($"finished later {later}");
        Assert.True(later.R > 0.9f && later.B < 0.1f, "the picture shows the interface its own frame built");

        var next = WindowShot.Take(run.Host, "shown-later-interface-next").Picture.Average(40, 40);
        output.WriteLine($"next frame {next}");
        Assert.True(next.B > 0.9f && next.R < 0.1f, "the next frame shows its own interface");
    }

    private sealed class RecolourAfterScripts : Behaviour
    {
        public Image? Target { get; set; }

        protected override void LateUpdate() => Target!.color = new Engine.Color(0f, 0f, 1f, 1f);
    }

    private sealed class FadeAfterScripts : Behaviour
    {
        public static Engine.Color Value { get; set; }

        protected override void LateUpdate() => ScreenFade.Color = Value;
    }

    [Fact]
    public void AReplacedFontAtlasLastsUntilTheNextFrameDraws()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var fonts = (RaylibFontSource)run.Host.Renderer.Fonts;
        var font = new Engine.Font("sans-serif");
        var first = fonts.Build(font, ['A', 'B']);
        var texture = fonts.TextureOf(first);
        var second = fonts.Build(font, ['A', 'B', 'C']);

        // The picture still to be finished may use the first atlas.
        Assert.Equal(texture, fonts.TextureOf(first));
        Assert.NotEqual(0u, fonts.TextureOf(second));
        run.Host.StepFrame();
        Assert.Equal(0u, fonts.TextureOf(first));
        Assert.NotEqual(0u, fonts.TextureOf(second));
    }
}
