using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Raylib_cs;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Draws the scene's mesh renderers through one camera: opaque objects first (repeated ones instanced; props and
/// vehicles are mostly near the camera, so the depth test can then skip the ground they hide), then merged static
/// geometry, then decals (blob shadows) over it, then see-through objects farthest first. Everything is culled against
/// the view first.
/// </summary>
public sealed class WorldPass
{
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly SceneShaders _shaders;
    private readonly DrawCounter _counter;
    private readonly StaticBatches _static = new();
    private readonly InstanceGroups _groups = new();
    private readonly InstanceGroups _decals = new();
    private readonly TransparentQueue _transparent = new();

    public WorldPass(MeshCache meshes, TextureCache textures, SceneShaders shaders, DrawCounter counter)
    {
        _meshes = meshes;
        _textures = textures;
        _shaders = shaders;
        _counter = counter;
    }

    /// <summary>Where this frame's draws are also written down, when a capture is recording.</summary>
    public DrawCapture? Capture { get; set; }

    /// <summary>Vertices sent to the card this frame (llvmpipe's cost grows with them).</summary>
    public int VerticesDrawn { get; private set; }

    public void Draw(CameraView view, in SceneLighting lighting)
    {
        VerticesDrawn = 0;
        _shaders.SetLighting(lighting);
        Collect(view);
        DrawGroups(_groups);
        DrawStatic(view);
        DrawDecals();
        DrawTransparent();
    }

    /// <summary>Drops merged geometry and groups; the next frame merges again (after a scene change).</summary>
    public void Reset()
    {
        _static.Unload();
        _groups.Clear();
        _decals.Clear();
    }

    public void Unload() => Reset();

    private void Collect(CameraView view)
    {
        _groups.BeginFrame();
        _decals.BeginFrame();
        _transparent.Clear();
        var renderers = MeshRenderer.Active;
        long staticSignature = 0;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsVisible) continue;
            if (StaticBatches.IsMerged(renderer))
            {
                staticSignature += StaticBlocks.SignatureOf(renderer);
                continue;
            }
            var mesh = renderer.Mesh!;
            var world = renderer.Transform.LocalToWorldMatrix;
            var bounds = WorldBounds.Transform(mesh.Bounds, world);
            if (!view.Frustum.Intersects(bounds)) continue;

            var raylibWorld = RaylibConvert.ToRaylib(world);
            var subMeshes = _meshes.Get(mesh).SubMeshes;
            for (var s = 0; s < subMeshes.Length; s++)
            {
                var material = renderer.MaterialFor(s);
                if (material == null) continue;
                foreach (var gpu in subMeshes[s])
                {
                    if (material.Decal) _decals.Add(gpu, material, raylibWorld);
                    else if (material.Transparent) _transparent.Add(Vector3.Distance(bounds.Center, view.Position), gpu, material, raylibWorld);
                    else _groups.Add(gpu, material, raylibWorld);
                }
            }
        }
        _static.Update(renderers, staticSignature);
    }

    private void DrawStatic(CameraView view)
    {
        // Index loops throughout: a foreach over a read-only list interface boxes its enumerator every frame.
        var batches = _static.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (!AnyVisible(view, batch.Whole)) continue;
            var cellsCost = 0;
            for (var i = 0; i < batch.Cells.Count; i++)
                if (view.Frustum.Intersects(batch.Cells[i].Bounds)) cellsCost += StaticBatches.DrawCostInVertices + batch.Cells[i].VertexCount;
            if (cellsCost == 0) continue;
            var program = _shaders.Plain(batch.Material.Texture != null);
            program.SetSurface(batch.Material, _textures.Get(batch.Material.Texture));
            var arrays = cellsCost < batch.WholeCost ? batch.Cells : batch.Whole;
            for (var i = 0; i < arrays.Count; i++)
            {
                var gpu = arrays[i];
                if (!view.Frustum.Intersects(gpu.Bounds)) continue;
                Raylib.DrawMesh(gpu.Mesh, program.Material, Matrix4x4.Identity);
                Capture?.Add(gpu, batch.Material, [Matrix4x4.Identity], instanced: false, transparent: false);
                Count(gpu, 1);
            }
        }
    }

    private static bool AnyVisible(CameraView view, List<GpuMesh> arrays)
    {
        for (var i = 0; i < arrays.Count; i++)
            if (view.Frustum.Intersects(arrays[i].Bounds)) return true;
        return false;
    }

    private void DrawDecals()
    {
        if (_decals.Used.Count == 0) return;
        // Shadows lie a few centimetres over the ground: they must not hide one another or what is drawn later.
        Rlgl.DisableDepthMask();
        DrawGroups(_decals);
        Rlgl.EnableDepthMask();
    }

    private void DrawGroups(InstanceGroups groups)
    {
        var used = groups.Used;
        for (var g = 0; g < used.Count; g++)
        {
            var group = used[g];
            var textured = group.Material.Texture != null;
            var instanced = _shaders.Instanced(textured);
            var plain = _shaders.Plain(textured);
            var texture = _textures.Get(group.Material.Texture);
            if (group.Count > 1 && instanced != null)
            {
                instanced.SetSurface(group.Material, texture);
                Raylib.DrawMeshInstanced(group.Mesh.Mesh, instanced.Material, group.Transforms, group.Count);
                Capture?.Add(group.Mesh, group.Material, group.Transforms.AsSpan(0, group.Count), instanced: true, transparent: group.Material.Decal);
                Count(group.Mesh, group.Count);
                continue;
            }
            plain.SetSurface(group.Material, texture);
            for (var i = 0; i < group.Count; i++)
            {
                Raylib.DrawMesh(group.Mesh.Mesh, plain.Material, group.Transforms[i]);
                Capture?.Add(group.Mesh, group.Material, group.Transforms.AsSpan(i, 1), instanced: false, transparent: group.Material.Decal);
                Count(group.Mesh, 1);
            }
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Items.Count == 0) return;
        _transparent.Sort();
        // Glass and water must not hide what lies behind them and is drawn later.
        Rlgl.DisableDepthMask();
        var items = _transparent.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var plain = _shaders.Plain(item.Material.Texture != null);
            plain.SetSurface(item.Material, _textures.Get(item.Material.Texture));
            Raylib.DrawMesh(item.Mesh.Mesh, plain.Material, item.RaylibTransform);
            Capture?.Add(item.Mesh, item.Material, [item.RaylibTransform], instanced: false, transparent: true);
            Count(item.Mesh, 1);
        }
        Rlgl.EnableDepthMask();
    }

    private void Count(GpuMesh mesh, int instances)
    {
        _counter.Add();
        VerticesDrawn += mesh.VertexCount * instances;
    }
}
