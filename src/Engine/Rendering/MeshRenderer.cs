using Grimvale.Engine.Core;

namespace Grimvale.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (material i draws sub-mesh i;
/// sub-meshes beyond the list reuse the last material). Drawn while enabled on an active object.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> ActiveRenderers = [];
    private Material[] _materials = [];
    private MeshFilter? _filter;

    /// <summary>Every enabled renderer on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> Active => ActiveRenderers;

    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first material; setting it replaces the first entry (or makes a list of one).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null) { _materials = []; return; }
            if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
        }
    }

    public MeshFilter? MeshFilter => _filter is { IsDestroyed: false } ? _filter : _filter = GetComponent<MeshFilter>();

    public Mesh? Mesh => MeshFilter?.Mesh;

    /// <summary>True when this renderer draws something this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null && _materials.Length > 0;

    /// <summary>The material for sub-mesh <paramref name="subMesh"/>, or null when there is none.</summary>
    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    protected internal override void OnEnable() => ActiveRenderers.Add(this);
    protected internal override void OnDisable() => ActiveRenderers.Remove(this);

    internal static void ResetRegistry() => ActiveRenderers.Clear();
}
