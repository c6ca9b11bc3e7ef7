/*
 * Turns a prop kind's name into a mesh with its collision box and shadow. Build picks the maker:
 * the ones here paint shapes into a new MeshBuilder, while BuildingModels and StreetModels supply
 * buildings, signs and benches. The makers here work in model space with the ground at y = 0.
 * Their collision boxes are written by hand, not measured from the mesh, so a change to a shape
 * needs its box checked as well.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Content.Models;

/// <summary>The scenery catalogue: one low-poly mesh per prop kind, with the size of its collision box.</summary>
public static class PropModels
{
    /// <summary>
    /// The default shadow is worked out at construction from the collision box: half its width and
    /// depth plus 0.6, so the 0.8 wide bin gets 1.0. A maker sets Shadow itself where the box is a
    /// poor guide to the visible shape, as with a tree's thin trunk under a wide crown.
    /// </summary>
    public sealed record Prop(Mesh Mesh, Vector3 ColliderSize, Vector3 ColliderCentre, bool Solid = true)
    {
        /// <summary>Half-extents of the blob shadow on the ground; zero for none (soft drifts and banks cast none).</summary>
        public Vector2 Shadow { get; init; } = Solid ? new Vector2(ColliderSize.X, ColliderSize.Z) * 0.5f + new Vector2(0.6f) : Vector2.Zero;

        /// <summary>True when the mesh's coordinates point into the building atlas (<see cref="SurfaceTextures.BuildingAtlas"/>).</summary>
        public bool Dressed { get; init; }
    }

    /// <summary>
    /// Holds the same names as the switch in Build, which reads this list only to word its error. A
    /// new kind has to be added in both places.
    /// </summary>
    public static readonly string[] Kinds = ["house", "shop", "bin", "container", "lamp", "tree", "pine", "rock", "barrier", "depot", "factory", "car", "snowpine", "snowbank", "cactus", "dryrock", "dune", "sign", "bench"];

    /// <summary>How many looks a kind comes in; <see cref="Build"/> takes any variant and wraps it.</summary>
    public static int Variants(string kind) => kind switch
    {
        "house" => BuildingModels.HouseVariants,
        "shop" => BuildingModels.ShopVariants,
        "sign" => StreetModels.SignVariants,
        _ => 1,
    };

    /// <summary>
    /// Names must match exactly, case included; an unknown one throws. The variant reaches only
    /// house, shop and sign: house variant 4 gives the same look as 1, since 4 % 3 = 1.
    /// </summary>
    public static Prop Build(string kind, Theme theme, int variant = 0) => kind switch
    {
        "house" => BuildingModels.House(variant, theme),
        "shop" => BuildingModels.Shop(variant, theme),
        "sign" => StreetModels.Sign(variant),
        "bench" => StreetModels.Bench(),
        "bin" => Bin(),
        "container" => Container(),
        "lamp" => Lamp(),
        "tree" => Tree(theme),
        "pine" => Pine(theme),
        "rock" => Rock(theme),
        "barrier" => Barrier(),
        "depot" => BuildingModels.Depot(theme),
        "factory" => BuildingModels.Factory(theme),
        "snowpine" => SnowPine(theme),
        "snowbank" => SnowBank(),
        "cactus" => Cactus(),
        "dryrock" => DryRock(theme),
        "dune" => Dune(theme),
        "car" => Car(),
        _ => throw new ArgumentException($"unknown prop kind '{kind}' (known: {string.Join(", ", Kinds)})", nameof(kind)),
    };

    private static Prop Bin()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.8f), new Color(0.15f, 0.45f, 0.2f));
        // The lid is moved 0.05 along Z, so it is flush with the body at -0.4 and overhangs it by
        // 0.1 at the other side. The collision box takes in the lid's height but not its overhang.
        b.Box(new Vector3(0, 1.25f, 0.05f), new Vector3(0.85f, 0.1f, 0.9f), new Color(0.12f, 0.35f, 0.16f));
        return new Prop(b.Build("bin"), new Vector3(0.8f, 1.3f, 0.8f), new Vector3(0, 0.65f, 0));
    }

    private static Prop Container()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.8f, 0), new Vector3(2.2f, 1.6f, 1.4f), new Color(0.2f, 0.35f, 0.6f));
        b.Box(new Vector3(0, 1.65f, 0), new Vector3(2.3f, 0.1f, 1.5f), new Color(0.15f, 0.25f, 0.45f));
        // Height 1.7 is the 1.6 body plus the 0.1 lid; the lid's 0.05 overhang on each side is
        // left out.
        return new Prop(b.Build("container"), new Vector3(2.2f, 1.7f, 1.4f), new Vector3(0, 0.85f, 0));
    }

    private static Prop Lamp()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 3f, 0), 0.09f, 6f, new Color(0.25f, 0.27f, 0.3f), 6);
        b.Box(new Vector3(0, 6.05f, 0.5f), new Vector3(0.3f, 0.15f, 1.2f), new Color(0.25f, 0.27f, 0.3f));
        b.Box(new Vector3(0, 5.93f, 0.95f), new Vector3(0.35f, 0.1f, 0.4f), new Color(1f, 0.95f, 0.75f));
        // Only the pole collides, so the arm reaching out to z = 1.1 blocks nothing. The default
        // shadow would be 0.725 each way, too wide for a thin pole.
        return new Prop(b.Build("lamp"), new Vector3(0.25f, 6f, 0.25f), new Vector3(0, 3f, 0)) { Shadow = new Vector2(0.4f) };
    }

    private static Prop Tree(Theme theme)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 1.2f, 0), 0.25f, 2.4f, theme.Trunk, 6);
        b.Paint = theme.Foliage;
        // The trunk's call left its own transform on the builder, so the crown needs a new one.
        // Its underside at 1.6 overlaps the trunk, which ends at 2.4, and leaves no gap.
        b.Transform = Matrix4x4.CreateTranslation(0, 3.6f, 0);
        b.AddSphere(2f, 7, 4);
        return new Prop(b.Build("tree"), new Vector3(0.6f, 4f, 0.6f), new Vector3(0, 2f, 0)) { Shadow = new Vector2(2.4f) };
    }

    private static Prop Pine(Theme theme)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.8f, 0), 0.22f, 1.6f, theme.Trunk, 6);
        b.Cone(new Vector3(0, 1.4f, 0), 1.9f, 3.2f, theme.Foliage);
        b.Cone(new Vector3(0, 3.2f, 0), 1.4f, 2.8f, theme.Foliage);
        // The box follows the trunk, letting things pass under the boughs, and stops at 5 although
        // the tip is at 6. The shadow follows the 1.9 radius of the lower cone instead.
        return new Prop(b.Build("pine"), new Vector3(0.6f, 5f, 0.6f), new Vector3(0, 2.5f, 0)) { Shadow = new Vector2(2.2f) };
    }

    private static Prop Rock(Theme theme)
    {
        var b = new MeshBuilder { Paint = theme.Rock };
        // Scaling comes before the move, so the offset itself is not scaled. The stone spans about
        // -0.3 to 1.3 in height, its foot sunk in the ground.
        b.Transform = Matrix4x4.CreateScale(1.3f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0, 0.5f, 0);
        b.AddSphere(1f, 6, 3);
        return new Prop(b.Build("rock"), new Vector3(2.2f, 1.4f, 1.8f), new Vector3(0, 0.6f, 0));
    }

    private static Prop Barrier()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(-1.6f, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), new Color(0.3f, 0.3f, 0.3f));
        b.Box(new Vector3(1.6f, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), new Color(0.3f, 0.3f, 0.3f));
        // Four boards centred at -1.2, -0.4, 0.4 and 1.2 meet edge to edge from post to post, red
        // on even steps and white on odd ones.
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(-1.2f + i * 0.8f, 0.9f, 0), new Vector3(0.8f, 0.25f, 0.12f), i % 2 == 0 ? new Color(0.9f, 0.15f, 0.1f) : Color.White);
        return new Prop(b.Build("barrier"), new Vector3(3.4f, 1.1f, 0.3f), new Vector3(0, 0.55f, 0));
    }

    /// <summary>A small car, for the loads of the car transporter.</summary>
    private static Prop Car()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.8f, 4f), new Color(0.75f, 0.15f, 0.15f));
        b.Box(new Vector3(0, 1.3f, -0.2f), new Vector3(1.6f, 0.6f, 2f), new Color(0.55f, 0.7f, 0.85f));
        // The box starts at the ground, so it also fills the 0.2 gap under the body.
        return new Prop(b.Build("car"), new Vector3(1.8f, 1.6f, 4f), new Vector3(0, 0.8f, 0));
    }

    private static readonly Color SnowWhite = new(0.95f, 0.97f, 1f);

    /// <summary>A pine with snow lying on its boughs.</summary>
    private static Prop SnowPine(Theme theme)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.8f, 0), 0.22f, 1.6f, theme.Trunk, 6);
        b.Cone(new Vector3(0, 1.4f, 0), 1.9f, 3.2f, theme.Foliage);
        // Snow shows only where it is wider than the green cone it lies on: at height 2.9 that
        // cone has narrowed to about 1.0, against 1.3 here. A change to either cone can bury the
        // snow.
        b.Cone(new Vector3(0, 2.9f, 0), 1.3f, 1.5f, SnowWhite);
        b.Cone(new Vector3(0, 3.2f, 0), 1.4f, 2.8f, theme.Foliage);
        b.Cone(new Vector3(0, 4.9f, 0), 0.8f, 1.2f, SnowWhite);
        return new Prop(b.Build("snowpine"), new Vector3(0.6f, 5f, 0.6f), new Vector3(0, 2.5f, 0)) { Shadow = new Vector2(2.2f) };
    }

    /// <summary>A ploughed bank of snow along the road; soft, so it stops nothing.</summary>
    private static Prop SnowBank()
    {
        var b = new MeshBuilder { Paint = new Color(0.8f, 0.85f, 0.94f) };
        b.Transform = Matrix4x4.CreateScale(3.2f, 0.7f, 1.1f) * Matrix4x4.CreateTranslation(0, 0.1f, 0);
        b.AddSphere(1f, 8, 4);
        // Solid: false also makes the default shadow zero.
        return new Prop(b.Build("snowbank"), Vector3.One, Vector3.Zero, Solid: false);
    }

    private static Prop Cactus()
    {
        var green = new Color(0.3f, 0.52f, 0.28f);
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 1.6f, 0), 0.35f, 3.2f, green, 7);
        b.Cylinder(new Vector3(0.7f, 1.9f, 0), 0.22f, 1.2f, green, 6);
        // A box joins the upright arm to the trunk, overlapping both; without it the arm would
        // float.
        b.Box(new Vector3(0.42f, 1.4f, 0), new Vector3(0.6f, 0.35f, 0.35f), green);
        b.Cylinder(new Vector3(-0.65f, 2.3f, 0), 0.2f, 1f, green, 6);
        b.Box(new Vector3(-0.4f, 1.9f, 0), new Vector3(0.5f, 0.3f, 0.3f), green);
        // The box is as wide as the trunk, so the arms, which reach about 0.9, do not collide. The
        // default shadow of 0.95 still covers them.
        return new Prop(b.Build("cactus"), new Vector3(0.7f, 3.2f, 0.7f), new Vector3(0, 1.6f, 0));
    }

    /// <summary>A sun-baked boulder in layers.</summary>
    private static Prop DryRock(Theme theme)
    {
        var b = new MeshBuilder { Paint = theme.Rock };
        b.Transform = Matrix4x4.CreateScale(1.5f, 0.7f, 1.2f) * Matrix4x4.CreateTranslation(0, 0.45f, 0);
        b.AddSphere(1f, 6, 3);
        // Paint and transform apply to shapes added after them, so the lower layer keeps the Rock
        // colour and the smaller, off-centre upper one takes Peak.
        b.Paint = theme.Peak;
        b.Transform = Matrix4x4.CreateScale(1f, 0.5f, 0.8f) * Matrix4x4.CreateTranslation(0.2f, 1.1f, 0.1f);
        b.AddSphere(1f, 6, 3);
        return new Prop(b.Build("dryrock"), new Vector3(2.6f, 1.5f, 2f), new Vector3(0, 0.7f, 0));
    }

    /// <summary>A low drift of sand by the road; soft, so it stops nothing.</summary>
    private static Prop Dune(Theme theme)
    {
        var b = new MeshBuilder { Paint = theme.GrassDark };
        // Centred on the ground, so only the upper half shows: a mound about 0.8 high and 9 long.
        b.Transform = Matrix4x4.CreateScale(4.5f, 0.8f, 2.2f) * Matrix4x4.CreateTranslation(0, 0f, 0);
        b.AddSphere(1f, 8, 4);
        return new Prop(b.Build("dune"), Vector3.One, Vector3.Zero, Solid: false);
    }
}
