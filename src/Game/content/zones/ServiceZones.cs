using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>The two free service stations: the fuel bay (always open, no task) and the wash (a task of its level).</summary>
public static class ServiceZones
{
    private static readonly Color FuelColour = new(1f, 0.85f, 0.2f);
    private static readonly Color WashColour = new(0.3f, 0.75f, 1f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color BrushBlue = new(0.2f, 0.4f, 0.95f);

    /// <summary>
    /// The foam layer of every truck: a shell over the body drawn with this material shows as much foam as its alpha.
    /// The wash builds it up and washes it off; it starts with none.
    /// </summary>
    public static readonly Material FoamLayer = new("foam layer", Color.White with { A = 0f }) { Transparent = true, Texture = Models.TruckFoam.Suds };

    /// <summary>
    /// A fuel bay beside a pump: once the truck is held, the attendant fills the tank under the bay's close-up camera
    /// while the gauge fills in 5 s, and the truck is freed. It stands open the whole level and reports no task.
    /// </summary>
    public static GameObject FuelBay(TaskContext context)
    {
        var hold = HoldZone.Build(context, "FuelBay", FuelColour);
        var zone = hold.Zone.Transform;
        var station = hold.Zone.AddComponent<FuelStation>();
        station.FillingParkingImage = hold.Ring;
        station.playerPosition = hold.TruckPose;
        station.Camera = zone.GetChild(0).GameObject;
        station.ParkingImage = zone.GetChild(1).GameObject;

        var pumpPlace = new Vector3(-hold.Size.X / 2f - 1.2f, 0, -1f);
        Parts.Model("Pump", zone, pumpPlace, PumpMesh());
        station.Character = Attendant(zone, pumpPlace + new Vector3(0.4f, 0, 1.2f));
        station.FillingImage = Gauge(zone);
        return hold.Zone;
    }

    private static GameObject Attendant(Transform zone, Vector3 local)
    {
        var holder = new GameObject("Attendant", zone);
        holder.Transform.LocalPosition = local;
        var body = Parts.Model("Body", holder.Transform, Vector3.Zero, Figures.Person(Figures.AttendantRed));
        var animator = holder.AddComponent<Animator>();
        var turn = holder.AddComponent<AnimatorBoolSwing>();
        turn.Source = animator;
        turn.Parameter = FuelStation.FillParameter;
        turn.Part = body.Transform;
        turn.SetAngles = new Vector3(12f, 90f, 0);
        turn.Seconds = 0.6f;
        return holder;
    }

    private static Mesh PumpMesh() => new MeshBuilder()
        .Box(new Vector3(0, 0.1f, 0), new Vector3(1.4f, 0.2f, 1f), Steel)
        .Box(new Vector3(0, 1f, 0), new Vector3(0.8f, 1.8f, 0.6f), FuelColour)
        .Box(new Vector3(0, 1.4f, 0.31f), new Vector3(0.5f, 0.35f, 0.02f), new Color(0.1f, 0.1f, 0.12f))
        .Build("fuel pump");

    /// <summary>The fuel gauge at the top of the screen, hidden until fuelling starts.</summary>
    private static Image Gauge(Transform zone)
    {
        var canvas = UiKit.Canvas("FuelGauge", 6, zone);
        var gauge = UiKit.Image("Fuel", canvas.Transform, UiKit.TopCentre, new Vector2(0, -70), new Vector2(360, 26), FuelColour, active: false);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 0f;
        gauge.RaycastTarget = false;
        UiKit.Text("Label", gauge.Transform, UiKit.Centre, Vector2.Zero, new Vector2(360, 26), "FUEL", 18, Palette.Hud with { A = 1f }, bold: true);
        return gauge;
    }

    /// <summary>
    /// A wash bay under a gantry: once the HUD's ring is full the truck is held at the middle, the view cuts to the
    /// station's camera, water falls, the side sprays foam the truck, the brushes work and the dirt and foam layers
    /// fade; after 29 s the truck is handed back and the task is reported.
    /// </summary>
    public static GameObject Wash(TaskContext context)
    {
        var hold = HoldZone.Build(context, "WashBay", WashColour);
        var zone = hold.Zone.Transform;
        // The gantry marks the bay; the marker column would stand in the station camera's way.
        zone.GetChild(1).GameObject.SetActive(false);
        var bay = hold.Zone.AddComponent<TriggerWash>();
        bay.image = hold.Ring;

        var go = new GameObject("WashStation", zone);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        var station = go.AddComponent<WashStoreHandler>();
        bay.storeHandler = station;
        station.playerPosition = hold.TruckPose;
        station.dirtMaterial = context.LevelRoot.GetComponent<LevelProperties>()?.dirtMaterial;
        station.scopMaterial = FoamLayer;
        station.waterfall = SoundBank.Water;
        station.steam = SoundBank.Spray;
        station.bursh = SoundBank.Brushes;

        var size = hold.Size;
        Parts.Model("Gantry", go.Transform, Vector3.Zero, GantryMesh(size));
        station.WaterUpper = OverheadRig(go.Transform, size);
        station.waterobject = SideRig("SprayLeft", go.Transform, -size.X / 2f + 0.3f, 90f, size);
        station.waterObject2 = SideRig("SprayRight", go.Transform, size.X / 2f - 0.3f, -90f, size);
        Brushes(station, go.Transform, size);
        station.secondCamera = StationCamera(go.Transform, size);
        station.FadeImage = Flash(go.Transform);
        Runoff(go.Transform, size);
        return hold.Zone;
    }

    /// <summary>Wash water on the bay floor: a sheet running back under the truck and a gutter draining to one side.</summary>
    private static void Runoff(Transform station, Vector3 size)
    {
        var tint = new Color(0.55f, 0.8f, 1f, 0.35f);
        var (sheet, _) = ScrollSurfaces.Plane("Runoff", station, new Vector3(0, 0.05f, 0), new Vector2(size.X - 1f, size.Z * 0.7f), Models.ScrollTextures.Water, tint, new Vector2(2f, 3f));
        sheet.AddComponent<WaterAnimator>().scrollSpeed = 0.25f;
        var (gutter, _) = ScrollSurfaces.Plane("Gutter", station, new Vector3(0, 0.06f, -size.Z * 0.4f), new Vector2(size.X + 1f, 0.6f), Models.ScrollTextures.Water, tint, new Vector2(4f, 0.5f));
        gutter.AddComponent<WaterAnimationXAxis>().scrollSpeed = 0.6f;
    }

    /// <summary>An open steel frame: four posts, rails along each side and a roof of beams, so the wash can be watched.</summary>
    private static Mesh GantryMesh(Vector3 size)
    {
        var h = size / 2f;
        var depth = size.Z * 0.8f;
        var b = new MeshBuilder();
        foreach (var x in new[] { -h.X, h.X })
        {
            foreach (var z in new[] { -depth / 2f, depth / 2f })
                b.Box(new Vector3(x, size.Y / 2f, z), new Vector3(0.35f, size.Y, 0.35f), Steel);
            b.Box(new Vector3(x, size.Y - 0.2f, 0), new Vector3(0.3f, 0.4f, depth), Steel);
            b.Box(new Vector3(x, 0.9f, 0), new Vector3(0.2f, 0.2f, depth), Steel);
        }
        for (var i = 0; i < 5; i++)
            b.Box(new Vector3(0, size.Y + 0.15f, -depth / 2f + i * depth / 4f), new Vector3(size.X + 0.4f, 0.3f, 0.35f), WashColour);
        b.Box(new Vector3(0, size.Y + 0.9f, -depth / 2f), new Vector3(size.X * 0.6f, 0.9f, 0.12f), WashColour);
        return b.Build("wash gantry");
    }

    /// <summary>
    /// The overhead rig: an animator, its nozzles (first child) and the water falling from them (second child): a
    /// grid of jets over the truck's roof, sheets of pouring water under them and splashes where they land.
    /// </summary>
    private static GameObject OverheadRig(Transform station, Vector3 size)
    {
        var rig = Pipe("WaterUpper", station, new Vector3(0, size.Y + 0.6f, 0), size);
        Parts.Model("Nozzles", rig.Transform, new Vector3(0, -0.2f, 0), MeshBuilder.Box(new Vector3(1.6f, 0.15f, size.Z * 0.6f), Steel));
        var falling = Water("FallingWater", rig.Transform, new Vector3(90, 0, 0), gravity: 1f);
        // Under the falling water's turn, its local X runs across the bay, Y along it and Z down.
        var drop = size.Y + 0.4f - RoofHeight;
        falling.EmissionRate = 60f;
        falling.SpreadDegrees = 12f;
        falling.StartSpeed = JetSpeed;
        falling.Lifetime = FallSeconds(drop);
        Downpour(falling.Transform, along: TruckSpan, drop);
        Curtain(falling.Transform, along: TruckSpan, drop);
        RoofSplashes(falling.Transform, drop);
        return rig;
    }

    /// <summary>Where the roof of a truck held in the bay stands over the floor, and the span of the truck along the bay.</summary>
    private const float RoofHeight = 3.6f;
    private const float TruckSpan = 6.4f;
    private const float JetSpeed = 6f;

    /// <summary>Seconds for water leaving a nozzle at <see cref="JetSpeed"/> to fall <paramref name="drop"/> metres, so it dies on the roof.</summary>
    private static float FallSeconds(float drop) => (MathF.Sqrt(JetSpeed * JetSpeed + 2f * 9.81f * drop) - JetSpeed) / 9.81f;

    /// <summary>Three rows of jets across the roof, five along it, each a tight stream falling onto the truck.</summary>
    private static void Downpour(Transform falling, float along, float drop)
    {
        const int Across = 3, Along = 5;
        for (var i = 0; i < Across; i++)
            for (var j = 0; j < Along; j++)
            {
                var go = new GameObject("Jet", falling);
                go.Transform.LocalPosition = new Vector3((i - 1) * 0.7f, (j / (Along - 1f) - 0.5f) * along, 0.1f);
                var jet = go.AddComponent<ParticleEmitter>();
                jet.StartColor = new Color(0.45f, 0.68f, 1f, 0.9f);
                jet.EmissionRate = 90f;
                jet.StartSpeed = JetSpeed;
                jet.SpreadDegrees = 3f;
                jet.Lifetime = FallSeconds(drop);
                jet.StartSize = 0.32f;
                jet.GravityModifier = 1f;
                jet.MaxParticles = 40;
                jet.Reseed(100 + i * Along + j);
            }
    }

    /// <summary>Four sheets of pouring water from the nozzles down to the roof, seen from either side, in one mesh.</summary>
    private static void Curtain(Transform falling, float along, float drop)
    {
        var b = new MeshBuilder { Paint = Color.White };
        foreach (var x in new[] { -0.8f, -0.25f, 0.25f, 0.8f })
        {
            Vector3 topBack = new(x, -along / 2f, 0.1f), topFront = new(x, along / 2f, 0.1f);
            Vector3 lowBack = new(x, -along / 2f, drop), lowFront = new(x, along / 2f, drop);
            b.AddQuad(lowBack, topBack, topFront, lowFront);
            b.AddQuad(lowFront, topFront, topBack, lowBack);
        }
        var material = new Material("falling water", new Color(0.42f, 0.64f, 0.98f, 0.9f))
        {
            Transparent = true,
            Texture = Models.ScrollTextures.Streaks,
            TextureScale = new Vector2(4f, 1.5f),
        };
        var sheet = new GameObject("Curtain", falling);
        WorldBuilder.AddMesh(sheet, b.Build("water curtain"), material);
        sheet.AddComponent<WaterAnimator>().scrollSpeed = -2.5f;
    }

    /// <summary>Water bouncing up off the roof where the jets land, along the truck.</summary>
    private static void RoofSplashes(Transform falling, float drop)
    {
        for (var j = 0; j < 3; j++)
        {
            var go = new GameObject("Splash", falling);
            go.Transform.LocalPosition = new Vector3(0, (j - 1) * 2.2f, drop - 0.1f);
            go.Transform.LocalEulerAngles = new Vector3(180f, 0, 0);
            var splash = go.AddComponent<ParticleEmitter>();
            splash.StartColor = new Color(0.85f, 0.93f, 1f, 0.7f);
            splash.EmissionRate = 45f;
            splash.StartSpeed = 2.2f;
            splash.SpreadDegrees = 75f;
            splash.Lifetime = 0.4f;
            splash.StartSize = 0.3f;
            splash.GravityModifier = 1f;
            splash.MaxParticles = 24;
            splash.Reseed(200 + j);
        }
    }

    /// <summary>A side rig: an animator, its foam spray aimed at the truck (first child) and a lamp (second child).</summary>
    private static GameObject SideRig(string name, Transform station, float x, float yaw, Vector3 size)
    {
        var rig = Pipe(name, station, new Vector3(x, 1.6f, 0), size);
        var spray = Water("Spray", rig.Transform, new Vector3(0, yaw, 0), gravity: 0.3f);
        spray.StartColor = new Color(0.95f, 0.97f, 1f, 0.8f);
        spray.StartSize = 0.35f;
        Jets(spray.Transform, along: size.Z * 0.55f, rows: 2);
        Parts.Model("Lamp", rig.Transform, new Vector3(0, 0.35f, 0), MeshBuilder.Box(new Vector3(0.2f, 0.2f, 0.2f), new Color(1f, 0.9f, 0.4f)));
        return rig;
    }

    /// <summary>
    /// A row of nozzles under an emitter (they run while it is switched on), each a tight fast stream of drops, so the
    /// water reads as jets from the wash camera and not as one puff. The row runs along the emitter's local X.
    /// </summary>
    private static void Jets(Transform spray, float along, int rows)
    {
        const int PerRow = 4;
        for (var row = 0; row < rows; row++)
            for (var i = 0; i < PerRow; i++)
            {
                var go = new GameObject("Jet", spray);
                go.Transform.LocalPosition = new Vector3((i / (PerRow - 1f) - 0.5f) * along, row * 0.7f - 0.35f * (rows - 1), 0);
                var jet = go.AddComponent<ParticleEmitter>();
                jet.StartColor = new Color(0.88f, 0.95f, 1f, 0.85f);
                jet.EmissionRate = 80f;
                jet.StartSpeed = 7f;
                jet.SpreadDegrees = 7f;
                jet.Lifetime = 0.45f;
                jet.StartSize = 0.22f;
                jet.GravityModifier = 0.6f;
                jet.MaxParticles = 48;
                jet.Reseed(row * PerRow + i + 1);
            }
    }

    private static GameObject Pipe(string name, Transform station, Vector3 local, Vector3 size)
    {
        var rig = Parts.Model(name, station, local, MeshBuilder.Box(new Vector3(0.3f, 0.3f, size.Z * 0.7f), Steel));
        rig.AddComponent<Animator>().Enabled = false;
        return rig;
    }

    private static ParticleEmitter Water(string name, Transform rig, Vector3 angles, float gravity)
    {
        var go = new GameObject(name, rig, active: false);
        go.Transform.LocalEulerAngles = angles;
        var water = go.AddComponent<ParticleEmitter>();
        water.StartColor = new Color(0.6f, 0.8f, 1f, 0.6f);
        water.EmissionRate = 160f;
        water.StartSpeed = 5f;
        water.SpreadDegrees = 30f;
        water.Lifetime = 0.8f;
        water.StartSize = 0.22f;
        water.GravityModifier = gravity;
        return water;
    }

    /// <summary>
    /// Two upright roller brushes that travel along the truck's sides and spin, and an overhead brush whose rotation
    /// restarts with every wash (it becomes the first of the spinning brushes).
    /// </summary>
    private static void Brushes(WashStoreHandler station, Transform parent, Vector3 size)
    {
        var roller = BrushMesh("upright brush", size.Y * 0.8f, Matrix4x4.CreateTranslation(0, size.Y * 0.4f, 0));
        var travel = size.Z * 0.3f;
        var positions = new List<PositionTween>();
        var rotations = new List<RotationTween>();
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (size.X / 2f - 0.9f);
            var brush = Parts.Model(side < 0 ? "BrushLeft" : "BrushRight", parent, new Vector3(x, 0, travel), roller);
            var move = brush.AddComponent<PositionTween>();
            move.From = new Vector3(x, 0, travel);
            move.To = new Vector3(x, 0, -travel);
            move.Duration = 2.5f;
            move.LoopMode = TweenLoop.PingPong;
            move.RestartOnEnable = false;
            move.Enabled = false;
            positions.Add(move);
            rotations.Add(Spin(brush, new Vector3(0, 360f * side, 0)));
        }

        var overhead = Parts.Model("BrushTop", parent, new Vector3(0, size.Y - 0.2f, 0),
            BrushMesh("overhead brush", size.X - 2f, Matrix4x4.CreateRotationZ(MathF.PI / 2f)));
        var spinner = overhead.AddComponent<Animator>();
        spinner.Enabled = false;
        var topSpin = Spin(overhead, new Vector3(360f, 0, 0));
        station.DynamicRotation = [topSpin];
        station.AllPosition = positions.ToArray();
        station.AllRotation = [topSpin, .. rotations];
    }

    /// <summary>
    /// A roller brush along local Y, placed by <paramref name="place"/>: a steel core in a shaggy drum of bristles in
    /// two shades, so its turning shows from any side.
    /// </summary>
    private static Mesh BrushMesh(string name, float length, Matrix4x4 place)
    {
        const int tufts = 10;
        var b = new MeshBuilder { Paint = Steel, Transform = place };
        b.AddCylinder(0.12f, length + 0.3f, 6);
        for (var i = 0; i < tufts; i++)
        {
            var angle = i * MathF.Tau / tufts;
            b.Paint = i % 2 == 0 ? BrushBlue : new Color(0.55f, 0.7f, 1f);
            b.Transform = Matrix4x4.CreateTranslation(0.3f, 0, 0) * Matrix4x4.CreateRotationY(angle) * place;
            b.AddBox(new Vector3(0.3f, length, 0.22f));
        }
        return b.Build(name);
    }

    private static RotationTween Spin(GameObject brush, Vector3 turn)
    {
        var spin = brush.AddComponent<RotationTween>();
        spin.From = Vector3.Zero;
        spin.To = turn;
        spin.Duration = 0.8f;
        spin.LoopMode = TweenLoop.Loop;
        spin.Enabled = false;
        return spin;
    }

    private static GameObject StationCamera(Transform station, Vector3 size)
    {
        var view = new GameObject("StationCamera", station, active: false);
        var eye = new Vector3(size.X / 2f + 5f, size.Y + 1.5f, size.Z / 2f + 7f);
        view.Transform.LocalPosition = eye;
        view.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0, 1.5f, 0) - eye, Vector3.UnitY);
        view.AddComponent<Camera>().Depth = 3f;
        return view;
    }

    /// <summary>The white flash over each cut of the wash.</summary>
    private static GameObject Flash(Transform station)
    {
        var canvas = UiKit.Canvas("WashFade", 20, station);
        var panel = UiKit.Panel("Flash", canvas.Transform, new Color(0.9f, 0.95f, 1f, 0f), active: false);
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<FadeFlash>().Image = panel;
        return panel.GameObject;
    }
}
