using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;

namespace Grimvale.Game.Content.World;

/// <summary>Turns the map's data into scene objects: terrain chunks, roads, scenery and the trees.</summary>
public sealed class WorldBuilder
{
    private readonly Dictionary<(string, int), PropModels.Prop> _props = [];
    private readonly Material _ground;
    private readonly Material _propMaterial;
    private readonly Material _sceneryMaterial;

    public WorldBuilder(WorldDefinition definition, Landscape landscape, Theme theme)
    {
        Definition = definition;
        Land = landscape;
        Theme = theme;
        _ground = new Material("ground", Color.White);
        _propMaterial = new Material("props", Color.White);
        // All the placed scenery wears the building atlas (what is not a building samples its plain plaster cell), so
        // textured buildings still merge with the trees and signs round them into one draw per cell.
        _sceneryMaterial = new Material("scenery", Color.White);
        // Sampling a texture costs the software renderer on every pixel of ground; the lowest quality goes without.
        if (QualitySettings.QualityLevel > QualitySettings.Low)
        {
            _ground.Texture = SurfaceTextures.Ground;
            _sceneryMaterial.Texture = SurfaceTextures.BuildingAtlas;
        }
    }

    public WorldDefinition Definition { get; }
    public Landscape Land { get; }
    public Theme Theme { get; }

    /// <summary>A plain vertex-coloured material for models built outside the scenery catalogue (traffic, the dig site).</summary>
    public Material PropMaterial => _propMaterial;

    public GameObject BuildTerrain(Transform parent)
    {
        var root = new GameObject("Terrain", parent) { IsStatic = true, Tag = "Terrain" };
        var index = 0;
        foreach (var chunk in WorldGeometry.TerrainChunks(Land, Definition.Cells, Theme))
        {
            var go = new GameObject($"Terrain chunk {index++}", root.Transform) { IsStatic = true, Tag = "Terrain" };
            AddMesh(go, ToMesh(go.Name, chunk), _ground);
            WorldColliders.AddGround(go, chunk, "Terrain");
        }
        return root;
    }

    public GameObject BuildRoads(Transform parent)
    {
        var go = new GameObject("Roads", parent) { IsStatic = true, Tag = "Terrain" };
        var geometry = WorldGeometry.Roads(Land, Theme);
        AddMesh(go, ToMesh("roads", geometry), _ground);
        WorldColliders.AddGround(go, WorldGeometry.Roads(Land, Theme, withMarkings: false), "Road");
        return go;
    }

    /// <summary>Places a prop on the ground; solid props get a box collider.</summary>
    public GameObject PlaceProp(Transform parent, PropDefinition prop, string? tag = null)
    {
        var ground = prop.Ground;
        var model = Model(prop.Kind, VariantAt(prop.Kind, ground));
        var go = new GameObject(prop.Kind, parent) { IsStatic = true };
        if (tag != null) go.Tag = tag;
        go.Transform.Position = new Vector3(ground.X, Land.SurfaceHeight(ground), ground.Y);
        go.Transform.EulerAngles = new Vector3(0, prop.Yaw, 0);
        go.Transform.LocalScale = new Vector3(prop.Scale);
        AddMesh(go, model.Mesh, _sceneryMaterial);
        if (model.Solid) WorldColliders.AddBox(go, model.ColliderCentre, model.ColliderSize);
        if (model.Shadow != Vector2.Zero) LayShadow(go, ground, model.Shadow, model.ColliderCentre.Y * prop.Scale);
        return go;
    }

    /// <summary>
    /// A blob shadow at the prop's foot, thrown away from the sun by the height of its middle and tilted to the slope
    /// it lies on, so no part of it sinks.
    /// </summary>
    private void LayShadow(GameObject prop, Vector2 ground, Vector2 halfExtents, float casterHeight)
    {
        var shadow = Shadows.Under(prop.Transform, Vector3.Zero, halfExtents).Transform;
        var offset = Shadows.SunOffset(casterHeight);
        ground += new Vector2(offset.X, offset.Z);
        shadow.Position = new Vector3(ground.X, Land.SurfaceHeight(ground) + Shadows.Lift, ground.Y);
        const float e = 1.5f;
        var dx = Land.SurfaceHeight(ground + new Vector2(e, 0)) - Land.SurfaceHeight(ground - new Vector2(e, 0));
        var dz = Land.SurfaceHeight(ground + new Vector2(0, e)) - Land.SurfaceHeight(ground - new Vector2(0, e));
        var normal = Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        if (axis.LengthSquared() < 1e-8f) return;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)));
        shadow.Rotation = tilt * prop.Transform.Rotation;
    }

    public GameObject BuildScenery(Transform parent)
    {
        var root = new GameObject("Scenery", parent) { IsStatic = true };
        foreach (var prop in Definition.Props)
        {
            try { PlaceProp(root.Transform, prop); }
            catch (ArgumentException e) { Engine.Diagnostics.Log.Error($"World prop skipped: {e.Message}"); }
        }
        PlantTrees(root.Transform);
        LineRoads(root.Transform);
        FurnishRoads(root.Transform);
        return root;
    }

    private void PlantTrees(Transform parent)
    {
        var random = new Random(Definition.Seed * 31 + 5);
        var half = Definition.Size / 2f - 20f;
        var planted = 0;
        for (var attempt = 0; planted < Definition.TreeCount && attempt < Definition.TreeCount * 20; attempt++)
        {
            var p = new Vector2((float)(random.NextDouble() * 2 - 1) * half, (float)(random.NextDouble() * 2 - 1) * half);
            if (Land.IsOnRoad(p, margin: 7f)) continue;
            if (Definition.Props.Any(x => Vector2.Distance(x.Ground, p) < 12f)) continue;
            if (Definition.Clearings.Any(c => c.Length >= 3 && Vector2.Distance(new Vector2(c[0], c[1]), p) < c[2])) continue;
            if (Land.RawHeight(p) > 32f) continue;
            // The same draws in every set, so trees stand in the same places whatever they are.
            var kind = Land.RawHeight(p) > 10f || random.NextDouble() < 0.45 ? Theme.Growth[0] : Theme.Growth[^1];
            PlaceProp(parent, new PropDefinition { Kind = kind, Position = [p.X, p.Y], Yaw = (float)random.NextDouble() * 360f, Scale = 0.8f + (float)random.NextDouble() * 0.6f });
            planted++;
        }
    }

    /// <summary>The set's roadside dress (snow banks, dunes) on both sides of every road, clear of junctions and props.</summary>
    private void LineRoads(Transform parent)
    {
        if (Theme.Roadside.Length == 0) return;
        const int Every = 8;
        var random = new Random(Definition.Seed * 17 + 3);
        foreach (var road in Land.Roads)
            for (var i = 0; i < road.Centre.Count; i += Every)
            {
                var along = road.Tangent(i);
                var across = new Vector2(along.Y, -along.X);
                foreach (var side in new[] { -1f, 1f })
                {
                    var p = road.Centre[i] + across * side * (road.Width / 2f + 5f + (float)random.NextDouble() * 2f);
                    if (Land.IsOnRoad(p, margin: 3f) || Definition.Props.Any(x => Vector2.Distance(x.Ground, p) < 10f)) continue;
                    var yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
                    PlaceProp(parent, new PropDefinition { Kind = Theme.Roadside, Position = [p.X, p.Y], Yaw = yaw, Scale = 0.7f + (float)random.NextDouble() * 0.6f });
                }
            }
    }

    private PropModels.Prop Model(string kind, int variant)
    {
        if (_props.TryGetValue((kind, variant), out var model)) return model;
        model = PropModels.Build(kind, Theme, variant);
        if (!model.Dressed) model = model with { Mesh = SurfaceTextures.Dress(model.Mesh), Dressed = true };
        return _props[(kind, variant)] = model;
    }

    /// <summary>Which look of its kind a prop has: fixed by where it stands, so a street of houses is never one house repeated.</summary>
    private static int VariantAt(string kind, Vector2 ground)
    {
        var variants = PropModels.Variants(kind);
        if (variants <= 1) return 0;
        var hash = (int)MathF.Floor(ground.X * 0.37f) * 73856093 ^ (int)MathF.Floor(ground.Y * 0.37f) * 19349663;
        return (int)((uint)hash % (uint)variants);
    }

    /// <summary>
    /// Road signs where roads begin and end and every so often along them, and now and then a bench on the verge,
    /// on the right of the traffic and clear of the scenery.
    /// </summary>
    private void FurnishRoads(Transform parent)
    {
        const int SignEvery = 40;
        var placed = 0;
        foreach (var road in Land.Roads)
        {
            var n = road.Centre.Count;
            for (var i = 2; i < n - 2; i += SignEvery)
            {
                var along = road.Tangent(i);
                var right = new Vector2(along.Y, -along.X);
                var side = placed % 2 == 0 ? 1f : -1f;
                var kind = placed % 3 == 2 ? "bench" : "sign";
                var p = road.Centre[i] + right * side * (road.Width / 2f + (kind == "bench" ? 3f : 1.4f));
                placed++;
                if (Land.IsOnRoad(p, margin: 1f) || Definition.Props.Any(x => Vector2.Distance(x.Ground, p) < 9f)) continue;
                // Signs face the traffic coming towards them; benches face the road.
                var facing = kind == "sign" ? -along * side : -right * side;
                var yaw = MathF.Atan2(-facing.X, -facing.Y) * 180f / MathF.PI;
                PlaceProp(parent, new PropDefinition { Kind = kind, Position = [p.X, p.Y], Yaw = yaw });
            }
        }
    }

    public static Mesh ToMesh(string name, Geometry geometry)
    {
        var mesh = new Mesh(name);
        mesh.SetData(geometry.Vertices, geometry.Indices, normals: null, colors: geometry.Colors, uvs: SurfaceTextures.GroundUvs(geometry.Vertices));
        mesh.RecalculateNormals();
        return mesh;
    }

    public static MeshRenderer AddMesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }
}
