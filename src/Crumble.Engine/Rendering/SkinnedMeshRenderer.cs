using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// The visible body of a rigged model. The body's shapes ride rigidly on its bones (each shape a
/// <see cref="MeshRenderer"/> on a bone), so this renderer draws nothing itself: it stands for the whole body
/// when asking whether the model is seen, with bounds around all its bones.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The bones the body's shapes ride on.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>How far the body reaches beyond its bones.</summary>
    public float Padding { get; set; } = 0.35f;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            if (Bones.Length == 0)
            {
                return new Bounds(Transform.Position, new Vector3(Padding));
            }
            Vector3 min = new(float.MaxValue);
            Vector3 max = new(float.MinValue);
            foreach (Transform bone in Bones)
            {
                if (bone is null || bone.IsDestroyed)
                {
                    continue;
                }
                Vector3 p = bone.Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            if (min.X > max.X)
            {
                return new Bounds(Transform.Position, new Vector3(Padding));
            }
            return Bounds.FromMinMax(min - new Vector3(Padding), max + new Vector3(Padding));
        }
    }
}
