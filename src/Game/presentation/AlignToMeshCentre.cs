namespace Tovanderlin.Game;

/// <summary>Holds a mesh reference for level editing; it has no behaviour in play.</summary>
public class AlignToMeshCentre : Behaviour
{
    public MeshFilter? meshFilter;
}
