namespace Tovanderlin.Game.Tests;

/// <summary>A rotating puzzle piece on its own: a quarter-turning stone with its correct orientation.</summary>
public sealed class RotatorObjectiveTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RotatorObjective piece;
    private int correct;

    public RotatorObjectiveTests()
    {
        piece = new GameObject("piece").AddComponent<RotatorObjective>();
        piece.eularRotations = [new Vector3(0f, 0f, 0f), new Vector3(0f, 90f, 0f), new Vector3(0f, 180f, 0f)];
        piece.onIsCorrectEvents.AddListener(() => correct++);
        host.Step();
    }

    /// <summary>Turns asked for ("turn" waits it out, "twice" asks again while it runs, "fake" solves at once), and what the piece shows after.</summary>
    public static TheoryData<int, int, string, int, int, float> Turns => new()
    {
        // correct index, start index, turns, index after, correct events, heading after
        { 0, 0, "turn turn turn", 0, 1, 0f },
        { 1, 0, "turn", 1, 1, 90f },
        { 2, 0, "turn turn turn turn turn", 2, 2, 180f },
        { 1, 0, "twice", 1, 1, 90f },
        { 2, 0, "twice turn", 2, 1, 180f },
        { 1, 0, "fake", 1, 1, 90f },
        { 0, 1, "fake turn", 1, 1, 90f },
        { 0, 2, "turn", 0, 1, 0f },
    };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Turns))]
    public void EachTurnStepsToTheNextOrientationAndFiresOnlyOnTheCorrectOne(int correctIndex, int start, string turns, int index, int events, float heading)
    {
        piece.correctIndex = correctIndex;
        piece.currentRotationIndex = start;
        foreach (var turn in turns.Split(' '))
        {
            switch (turn)
            {
                case "turn":
                    piece.Rotate();
                    host.StepSeconds(RotatorObjective.TurnSeconds + 0.05f);
                    break;
                case "twice":
                    // Asked again while the turn runs: ignored; once it has ended the next one starts.
                    piece.Rotate();
                    host.Step();
                    piece.Rotate();
                    host.StepSeconds(RotatorObjective.TurnSeconds + 0.05f);
                    break;
                default:
                    piece.FakeTrigger();
                    break;
            }
        }

        host.StepSeconds(RotatorObjective.TurnSeconds + 0.05f);
        Assert.Equal((index, events), (piece.currentRotationIndex, correct));
        Assert.Equal(heading, Normalised(piece.Transform.EulerAngles.Y), 2);
        Assert.False(piece.Turning);
    }

    [Fact]
    public void ATurnTakesOneSecondOfGameTimeAndAFakedSolveNeedsNone()
    {
        piece.correctIndex = 1;
        Time.TimeScale = 10f;
        piece.Rotate();
        host.StepSeconds(0.08f);
        Assert.True(piece.Turning);
        Assert.InRange(Normalised(piece.Transform.EulerAngles.Y), 1f, 89f);
        host.StepSeconds(0.05f);
        Assert.False(piece.Turning);
        Assert.Equal(1, correct);
        Time.TimeScale = 1f;

        // Turned on past the correct one and put back at once, without a turn; it reads solved again.
        piece.Rotate();
        piece.FakeTrigger();
        Assert.False(piece.Turning);
        Assert.True(piece.IsCorrect());
        Assert.Equal(90f, Normalised(piece.Transform.EulerAngles.Y), 2);
        Assert.Equal(2, correct);
        host.StepSeconds(1.1f);
        Assert.Equal(2, correct);
    }

    [Theory]
    [InlineData(0, 0, "no orientations")]
    [InlineData(3, 3, "names orientation 3")]
    [InlineData(3, -1, "names orientation -1")]
    public void APieceWithoutOrientationsOrWithAnImpossibleCorrectOneIsReportedOnceAndDoesNothing(int count, int correctIndex, string said)
    {
        using var log = new LogCapture();
        piece.eularRotations = [.. piece.eularRotations.Take(count)];
        piece.correctIndex = correctIndex;
        piece.Rotate();
        piece.FakeTrigger();
        host.StepSeconds(1.5f);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains(said, StringComparison.Ordinal));
        Assert.Equal(0, correct);
        Assert.Equal(0f, piece.Transform.EulerAngles.Y, 3);
    }

    private static float Normalised(float angle) => ((angle % 360f) + 360f) % 360f;
}
