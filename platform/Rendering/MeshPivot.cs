namespace Tankwright.Platform.Rendering;

/// <summary>Where the origin of an upright built mesh sits.</summary>
public enum MeshPivot
{
    /// <summary>Halfway up: the mesh spans -height/2 to +height/2.</summary>
    Center,

    /// <summary>On the bottom face: the mesh spans 0 to height, so it stands on the ground at y = 0.</summary>
    Base,
}
