using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

/// <summary>A view draws with the lights whose reach comes nearest its camera, nearest first, ties in the lights' order.</summary>
public class ViewLightsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(40)]
    public void TheNearestReachesAreChosenInOrder(int count)
    {
        var random = new System.Random(count + 1);

        // Whole-number places and ranges make many equal gaps.
        var lights = Enumerable.Range(0, count)
            .Select(i => new PointLight(new Vector3(random.Next(-3, 4), 0f, 0f), new Color(i / 64f, 0f, 0f), 1f, random.Next(0, 3)))
            .ToList();
        var view = new ViewState { CameraPosition = Vector3.Zero };
        ViewLights.Choose(lights, view);

        var expected = lights.OrderBy(l => Vector3.Distance(l.Position, Vector3.Zero) - l.Range).Take(ViewLights.Count).ToList();
        Assert.Equal(expected.Count, view.PointLightCount);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(new Vector4(expected[i].Position, expected[i].Range), view.PointLights[i].PositionRange);
            Assert.Equal(expected[i].Color.r, view.PointLights[i].Colour.X);
        }
    }
}
