using Tankwright.Platform.Rendering;

namespace Tankwright.Cosmetics;

/// <summary>
/// Scrolls the textures of its model at a constant speed: conveyor belts, flowing lava, running water. On its first
/// frame it keeps the materials of <see cref="_meshRenderer"/> (or of every renderer on its object) that have a
/// texture; each frame it moves their offsets by (<see cref="_speedX"/>, <see cref="_speedY"/>) texture units per second.
/// The materials it scrolls should be the surface's own: a material shared with other models would scroll them too.
/// </summary>
public class ScrollOffsetTexture : Component
{
    /// <summary>The model whose materials scroll; every renderer on this object when left empty.</summary>
    public MeshRenderer? _meshRenderer;

    public float _speedX = 0.1f;
    public float _speedY = 0.1f;

    /// <summary>The materials that have a texture, found on the first frame.</summary>
    public List<Material> _materials = new();

    /// <summary>No such material: nothing to do each frame.</summary>
    public bool _isMaterialsEmpty = true;

    readonly List<MeshRenderer> _found = new();

    protected override void Start()
    {
        _materials.Clear();
        if (_meshRenderer != null)
        {
            Keep(_meshRenderer);
        }
        else
        {
            GameObject.GetComponents(_found);
            for (int i = 0; i < _found.Count; i++)
                Keep(_found[i]);
            _found.Clear();
        }
        _isMaterialsEmpty = _materials.Count == 0;
    }

    // PERF: every frame for each scrolling surface; no allocation.
    protected override void Update()
    {
        if (_isMaterialsEmpty)
            return;
        var step = new Vector2(_speedX, _speedY) * Time.DeltaTime;
        for (int i = 0; i < _materials.Count; i++)
            _materials[i].ScrollTextureOffset(step);
    }

    void Keep(MeshRenderer renderer)
    {
        var m = renderer.Material;
        if (m?.Texture != null && !_materials.Contains(m))
            _materials.Add(m);
    }
}
