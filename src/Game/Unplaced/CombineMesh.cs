using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>Merges the meshes of all children into one mesh on this object when it starts, and hides the children.</summary>
// No scene adds it: the lot builder already makes its scenery as few meshes; it stands ready for scenery built from many pieces.
public sealed class CombineMesh : Component
{
    public override void Start()
    {
        var parts = new List<MeshInstance>();
        Material? material = null;
        var children = new List<Transform>(Transform.Children);
        // Into this object's space, so the combined mesh sits where the pieces stood.
        System.Numerics.Matrix4x4.Invert(Transform.LocalToWorld, out System.Numerics.Matrix4x4 toLocal);
        foreach (Transform child in children)
        {
            foreach (ShapeRenderer r in child.GameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: false))
            {
                Mesh? mesh = r.GetMesh();
                if (mesh == null)
                {
                    continue;
                }

                parts.Add(new MeshInstance(mesh, r.WorldMatrix * toLocal, r.Material.Color));
                material ??= r.Material;
            }
        }

        if (parts.Count == 0)
        {
            return;
        }

        ShapeRenderer own = GetComponent<ShapeRenderer>() ?? AddComponent<ShapeRenderer>();
        own.Shape = ShapeKind.Mesh;
        own.Mesh = Mesh.Combine(parts);
        // The pieces' colours are baked into the mesh; the material only keeps their lighting settings.
        own.Material = material!.Clone();
        own.Material.Color = Color.White;
        foreach (Transform child in children)
        {
            child.GameObject.SetActive(false);
        }
    }
}
