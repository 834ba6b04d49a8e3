using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Once all three beams light the pink valley's crystal, the puzzle is completed and a column of
/// light rises from the crystal high over the valley, to be seen from across the world.
/// </summary>
public static class CrystalReveal
{
    private const float ColumnHeight = 320f;

    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static SceneObject Build(Func<float, float, float, Vector3> ground)
    {
        var at = ground(BeamPuzzle.Crystal.X, BeamPuzzle.Crystal.Y, 20f);
        var reveal = new SceneObject("crystalReveal", "Pink Crystal Reveal") { Position = at }
            .Add("CrystalSequence", new JsonObject
            {
                ["lightBeamRecievers"] = new JsonArray(Json.Ref(BeamPuzzle.ReceiverId, "LightBeamReciever")),
                ["onCompleteEvents"] = new JsonArray(new JsonObject { ["target"] = Json.Ref("crystalColumn"), ["method"] = "SetActive", ["bool"] = true }),
            });
        reveal.Child("crystalColumn", "Crystal Column", c =>
        {
            c.Active = false;
            c.Add("LineRenderer", new JsonObject
            {
                ["sharedMaterial"] = Json.Asset("materials/beam.json"),
                ["useWorldSpace"] = false,
                ["startWidth"] = 3f,
                ["endWidth"] = 0.8f,
                ["positions"] = new JsonArray(Json.Vector(0, 0, 0), Json.Vector(0, ColumnHeight, 0)),
            });
        });
        return reveal;
    }
}
