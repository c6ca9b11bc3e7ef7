/*
 * Follows a truck through the wash, from the filling of the ring to the removal of the station.
 * The constructor builds the station first and then the bay that points to it; parking in the bay
 * hands the truck to the station, which runs a 29-second sequence. The tests note the moment of
 * capture and check the sequence at set times after it: cameras and HUD, brushes, the alpha of the
 * dirt and foam materials, and the release. A last test leaves before the ring is full.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Stations;

public sealed class WashTests : GameTest
{
    private readonly StationFixture _f;
    private readonly WashStoreHandler _station;
    private readonly TriggerWash _bay;

    public WashTests()
    {
        _f = new StationFixture();
        _f.Ui.rcc_canvas = new GameObject("driving hud");
        // The game camera and the driving HUD start active, so the test can see the wash hide them
        // and bring them back.
        _f.Level.Manager.cameraSettarget!.SetActive(true);
        _station = BuildStation();
        _bay = StationFixture.Zone<TriggerWash>("wash bay", z => z.storeHandler = _station);
    }

    /// <summary>
    /// The object stays inactive until its fields are filled in and is activated last, so the
    /// station does not start with missing parts.
    /// </summary>
    private static WashStoreHandler BuildStation()
    {
        var go = new GameObject("wash station", active: false);
        go.AddComponent<AudioSource>();
        var station = go.AddComponent<WashStoreHandler>();
        station.secondCamera = new GameObject("wash camera", active: false);
        station.FadeImage = new GameObject("fade", active: false);
        station.playerPosition = StationFixture.Pose(new Vector3(0, 1, 0), 0);
        station.WaterUpper = Rig("overhead water");
        station.waterobject = Rig("left spray");
        station.waterObject2 = Rig("right spray");
        station.dirtMaterial = new Material("dirt", new Color(0.4f, 0.3f, 0.2f, 1f));
        // Foam starts fully transparent, so any alpha above zero later comes from the wash itself.
        station.scopMaterial = new Material("foam", Color.White with { A = 0f });
        station.AllPosition = [new GameObject("brush").AddComponent<PositionTween>()];
        var spinner = new GameObject("spinner");
        spinner.AddComponent<Animator>();
        station.AllRotation = [spinner.AddComponent<RotationTween>()];
        station.DynamicRotation = [new GameObject("rotating arm").AddComponent<RotationTween>()];
        // 800 zero samples at 8000 Hz make a silent clip of 0.1 s.
        station.waterfall = AudioClip.FromSamples("water", new float[800], 8000);
        station.steam = AudioClip.FromSamples("steam", new float[800], 8000);
        station.bursh = AudioClip.FromSamples("brush", new float[800], 8000);
        // Switched off so that finding the brushes enabled at 22 s proves the wash started them.
        foreach (var t in station.AllPosition) t.Enabled = false;
        station.AllRotation[0].Enabled = false;
        go.SetActive(true);
        return station;
    }

    private static GameObject Rig(string name)
    {
        var rig = new GameObject(name);
        rig.AddComponent<Animator>().Enabled = false;
        new GameObject(name + " first", rig.Transform, active: false);
        new GameObject(name + " second", rig.Transform, active: false);
        return rig;
    }

    /// <summary>
    /// Returns the time of capture, the zero point for the times given to RunTo.
    /// </summary>
    private double CaptureInBay()
    {
        _f.Park(Vector3.Zero);
        Assert.True(Host.RunUntil(() => _bay.isPark, 3));
        return Host.Now;
    }

    /// <summary>
    /// Runs to a time counted from the capture, not for a length of time. If 8 s have passed,
    /// RunTo(start, 12.7) runs 4.7 s more. Calls must therefore go forward in time.
    /// </summary>
    private void RunTo(double start, double seconds) => Host.RunFor(start + seconds - Host.Now);

    [Fact]
    public void The_wash_holds_the_truck_under_the_station_camera_for_29_seconds_then_reports_its_task()
    {
        var start = CaptureInBay();
        Assert.True(_f.Body.IsKinematic);
        Assert.Same(_f.Truck, _station.DummiesCars);
        Assert.True(_station.secondCamera!.ActiveSelf);
        Assert.False(_f.Level.Manager.cameraSettarget!.ActiveSelf || _f.Ui.rcc_canvas!.ActiveSelf);

        RunTo(start, 22);
        Assert.True(_station.AllPosition[0].Enabled, "the brushes run in the last part of the wash");
        // The wait is counted from the 22 s mark, so 22 is added back; the release is due 7 s
        // later.
        Assert.Equal(29.0, Math.Round(StationFixture.SecondsUntil(Host, () => !_f.Body.IsKinematic) + 22, 2));

        Assert.Equal(0, _f.Properties.TotalTask);
        Assert.False(_station.secondCamera.ActiveSelf);
        Assert.True(_f.Level.Manager.cameraSettarget.ActiveSelf && _f.Ui.rcc_canvas!.ActiveSelf);
        Assert.False(_station.AllPosition[0].Enabled || _station.GetComponent<AudioSource>()!.Enabled);
        // The station outlives the release by about four seconds; the extra 0.02 s is one more
        // step.
        Host.RunFor(4.02);
        Assert.True(_station.IsDestroyed);
    }

    [Fact]
    public void Rinsing_takes_a_third_of_the_dirt_and_foam_builds_to_its_fullest_then_washes_off()
    {
        var start = CaptureInBay();
        Assert.Equal(0f, _station.scopMaterial!.Color.A);

        RunTo(start, 8);   // rinsing ran from 1 s to 7.5 s
        // Rinsing for 6.5 s takes off 0.325, which is 0.05 a second, so the alpha goes from 1 to
        // 0.675.
        Assert.Equal(1f - 0.325f, _station.dirtMaterial!.Color.A, 3);
        RunTo(start, 9.5 + 3.2);   // foaming from 9.5 s
        // After 3.2 s the alpha is about 0.8, or 0.25 a second. At that rate it would reach 1.0 by
        // 13.5 s, so the next check shows that the foam stops building near 0.8.
        Assert.InRange(_station.scopMaterial.Color.A, 0.795f, 0.806f);
        RunTo(start, 13.5);
        Assert.InRange(_station.scopMaterial.Color.A, 0.8f, 0.806f);
        // Only the alpha may change; the foam's colour stays white.
        Assert.Equal(new Vector3(1, 1, 1), new Vector3(_station.scopMaterial.Color.R, _station.scopMaterial.Color.G, _station.scopMaterial.Color.B));
        RunTo(start, 16.5 + 4.7);  // cleaning from 16.5 s
        Assert.True(_station.scopMaterial.Color.A <= 0f);
        RunTo(start, 29.1);
        Assert.True(_station.dirtMaterial.Color.A < 0f, "the dirt layer keeps fading below nothing until the wash ends");
    }

    [Fact]
    public void Leaving_the_wash_bay_before_the_ring_is_full_empties_it_at_once()
    {
        _f.Park(Vector3.Zero);
        Host.RunFor(1.5);
        // 1.5 s of the two needed gives about 0.75. This bay fills the HUD's shared parkImage, and
        // unlike the security and fuel bays it empties the ring when the truck leaves.
        Assert.True(_f.Ui.parkImage!.FillAmount > 0.7f);
        _f.Park(StationFixture.Away);
        Host.Step(2);

        Assert.Equal(0f, _f.Ui.parkImage.FillAmount);
        Assert.False(_bay.isPark);
    }
}
