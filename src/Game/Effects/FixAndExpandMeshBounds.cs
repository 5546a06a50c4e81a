using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>At start, widens its mesh's bounds by <see cref="expansionAmount"/> so geometry bent in the shader is never culled early.</summary>
public class FixAndExpandMeshBounds : Behaviour
{
    public float expansionAmount = 100f;

    protected override void Start()
    {
        // The engine has no skinned meshes, so the mesh renderer's mesh is the only one to widen.
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null || mesh.Vertices.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        mesh.SetBounds((min + max) / 2f, (max - min) / 2f + new Vector3(expansionAmount / 2f));
        Log.Info(Name + "'s Mesh bounds recalculated and expanded.");
    }
}
