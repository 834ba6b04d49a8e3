/*
 * Exercises the input script format through InputScript.Parse and InputScript.Load: which lines
 * are refused, how the error is worded, and how much looseness in layout is accepted. A refusal
 * arrives as an InputScriptException, whose line number, problem text and full message are checked
 * separately. Parse tests work on text in memory. Load tests use paths in the temp folder with a
 * fresh GUID in the name, so parallel or repeated runs do not meet each other's files.
 */
namespace Tovanderlin.Engine.Tests.Input;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("frame 30 key Space", "no ':'")]
    [InlineData("frames 30: key Space", "'frames' is neither 'frame' nor 't'")]
    [InlineData("frame: key Space", "is not a time")]
    [InlineData("frame x: key Space", "'x' is not a frame number")]
    [InlineData("frame -3: key Space", "is not a frame number")]
    [InlineData("frame 80-40: key Space", "80-40 ends before it starts")]
    [InlineData("t 1,5: key Space", "'1,5' is not a time in seconds")]
    [InlineData("frame 3:", "nothing to do")]
    [InlineData("frame 3: jump", "unknown action 'jump'")]
    [InlineData("frame 3: key Spce", "unknown key 'Spce'")]
    [InlineData("frame 3: key None", "unknown key 'None'")]
    [InlineData("frame 3: key 5", "unknown key '5'")]
    [InlineData("frame 3: key Space now", "unexpected 'now' after 'key Space'")]
    [InlineData("frame 3: mouse", "'mouse' needs left")]
    [InlineData("frame 3: mouse at 10", "'10' is not two numbers")]
    [InlineData("frame 3: mouse at 10,y", "'y' in '10,y' is not a number")]
    [InlineData("frame 3: mouse from 0,0 to 10,10", "needs a span with an end")]
    [InlineData("frame 3-: touch 0 from 0,0 to 1,1", "needs a span with an end")]
    [InlineData("frame 3-9: touch 0 from 0,0 10,10", "expected 'from two numbers X,Y to two numbers X,Y'")]
    [InlineData("frame 3: touch left at 1,1", "needs a finger number")]
    [InlineData("frame 3: touch 0 near 1,1", "expected 'at X,Y' or 'from X,Y to X,Y'")]
    [InlineData("frame 3: button Z", "unknown gamepad button 'Z'")]
    [InlineData("frame 3: axis LeftStickX", "needs a number")]
    [InlineData("frame 3: axis LeftStickX 1.5", "LeftStickX value 1.5 is outside -1 to 1")]
    [InlineData("frame 3-5: axis LeftTrigger from 0 to -0.5", "LeftTrigger value -0.5 is outside 0 to 1")]
    [InlineData("frame 3: tilt 1,2", "'1,2' is not three numbers")]
    [InlineData("frame 3: scroll lots", "'lots' in 'lots' is not a number")]
    public void AFaultyLineIsNamedWithWhatIsWrong(string line, string problem)
    {
        // The faulty line is placed third, behind a comment and a valid instruction, so the
        // expected 3 proves that counting starts at 1 and that comment lines are counted too.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"# a demo\nframe 0: key W\n{line}\n", "demo.input"));

        Assert.Equal(3, e.LineNumber);
        Assert.StartsWith("demo.input line 3: ", e.Message, StringComparison.Ordinal);
        // The rows give only a fragment of the problem, so the rest of the wording can change
        // without breaking them.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void CommentsBlankLinesCaseAndSpacingAreForgiven()
    {
        // The raw string loses the indentation of its closing quotes, so the first comment still
        // begins with two spaces. Of the six lines, the comment and the blank one yield no entry,
        // which leaves four.
        var script = InputScript.Parse("""
              # take off

            FRAME 1-2: KEY space   # hold it
            t 0.5: Mouse At 1, 2
            frame 4-: touch 0 at 3 ,4
            t 1-2: tilt 0.3, 0, -1
            """);

        Assert.Equal(4, script.Entries.Count);
        // Key, mouse, touch and tilt lines do not ask for a gamepad; an axis line does, even with
        // its name in lower case.
        Assert.False(script.UsesGamepad);
        Assert.True(InputScript.Parse("frame 0: axis lefttrigger 1").UsesGamepad);
    }

    [Fact]
    public void AMissingFileIsReportedWithItsPath()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tov-missing-{Guid.NewGuid():N}.input");

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        // Lines count from 1, so 0 marks a problem with the file as a whole, and the message has
        // no "line N" part.
        Assert.Equal(0, e.LineNumber);
        Assert.StartsWith(path + ": cannot be read", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALoadedFileNamesItselfInItsErrors()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tov-bad-{Guid.NewGuid():N}.input");
        // The endings are CRLF on purpose: a carriage return left on the key name would show up
        // inside the quotes of the exact message compared below.
        File.WriteAllText(path, "frame 1: key Space\r\nframe 2: key Spcae\r\n");
        try
        {
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.Equal($"{path} line 2: unknown key 'Spcae'", e.Message);
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no file behind.
            File.Delete(path);
        }
    }
}
