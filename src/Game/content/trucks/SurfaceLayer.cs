using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Trucks;

/// <summary>
/// A see-through layer over the truck (dirt, foam) whose material's alpha says how much of it there is: its shells
/// are drawn only while that alpha shows, so a clean truck costs no see-through draws.
/// </summary>
public sealed class SurfaceLayer : Behaviour
{
    /// <summary>Alpha under which the layer cannot be seen.</summary>
    public const float VisibleAlpha = 0.004f;

    public Material? Material;
    public MeshRenderer[] Shells = [];

    protected override void LateUpdate()
    {
        if (Material == null) return;
        var visible = Material.Color.A > VisibleAlpha;
        foreach (var shell in Shells)
            if (shell.Enabled != visible) shell.Enabled = visible;
    }
}
