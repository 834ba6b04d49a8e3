using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// A frame's picture is finished and shown only once the next frame's scripts have run. What those
/// scripts change must not reach the picture of the frame before: it is the frame as it was drawn.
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
