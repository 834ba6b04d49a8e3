/*
 * Checks that loading a scene whose activation is held back already builds the font glyphs its
 * texts need, including texts on inactive objects, so that activation causes no further build.
 */
namespace Tovanderlin.Engine.Tests.UI;

public sealed class HeldSceneFontTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AHeldScenesTextsAreInTheirFontBeforeItsFirstFrame()
    {
        var font = new Font("held scene test face");
        SceneManager.AddToBuildList("signs", _ =>
        {
            var sign = new GameObject("sign");
            sign.AddComponent<Text>().text = "Blåbær";
            sign.GetComponent<Text>()!.font = font;

            // Switched on later in play: its letters are wanted too.
            var later = new GameObject("later");
            var hidden = later.AddComponent<Text>();
            hidden.text = "Straße";
            hidden.font = font;
            later.SetActive(false);
        });

        var op = SceneManager.LoadSceneAsync("signs");
        op.AllowSceneActivation = false;
        host.Step(2);
        // Progress waits at 0.9 until activation is allowed, so the glyphs checked next were
        // gathered before the scene went live.
        Assert.Equal(0.9f, op.Progress);
        Assert.Contains((int)'å', font.CodePoints);
        Assert.Contains((int)'ß', font.CodePoints);
        var built = font.Version;
        Assert.True(built > 0);

        op.AllowSceneActivation = true;
        host.Step(2);
        Assert.True(op.IsDone);
        // An unchanged version shows that the first live frames did not rebuild the font.
        Assert.Equal(built, font.Version);
    }
}
