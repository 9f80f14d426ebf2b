using Carrom.Platform.Core;

namespace Carrom.Platform.Drawing;

/// <summary>The shapes the game draws. Seen straight from above, a cylinder shows as its disc.</summary>
public enum Mesh
{
    /// <summary>A unit square in the object's x–y plane.</summary>
    Quad,
    /// <summary>A unit-diameter disc (the top of a cylinder).</summary>
    Disc,
    /// <summary>A unit cube; from above, its top face.</summary>
    Box,
}

/// <summary>Draws a mesh with a material, sized by the object's scale in world units.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Quad;
    public Material Material { get; set; } = new();

    /// <summary>The drawing switch: the object stays active when it is off.</summary>
    public bool Enabled { get; set; } = true;

    protected internal override Component CloneFor(GameObject target) =>
        new MeshRenderer { Mesh = Mesh, Material = Material.Copy(), Enabled = Enabled };
}
