/*
 * Checks the data that feeds rendering: hex colours, the choice of main camera, projection to the
 * screen, particle emission and the list of renderers to draw. The colour tests call Color
 * directly, while the others create a HeadlessHost and a scene before making game objects. Only
 * the particle test steps the host; the camera and renderer tests read their results straight
 * after the set-up.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class RenderingDataTests
{
    /// <summary>
    /// Three-digit colours double each digit, so f80 reads as ff, 88, 00, which is 255, 136, 0.
    /// Eight digits end with alpha, and the shorter forms get 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("  #00FF00  ", 0, 255, 0, 255)]
    public void Hex_colours_read_as_their_bytes(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var color));

        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    [InlineData("")]
    [InlineData(null)]
    public void A_bad_hex_colour_is_logged_and_the_fallback_used(string? text)
    {
        // The capture has to be open before the parse, or the warning would be missed.
        using var log = new LogCapture();

        var color = Color.ParseHex(text, Color.Magenta);

        Assert.Equal(Color.Magenta, color);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Each word describes a camera: '!' for disabled, then '*' for the main camera tag, then
    /// name=depth. The marks are read in that order, so "*!a=1" would make an enabled camera named
    /// "!a".
    /// </summary>
    [Theory]
    [InlineData("a=0 b=5", "b")]            // highest depth
    [InlineData("*a=0 b=5", "a")]           // the tagged camera wins over depth
    [InlineData("*a=0 *b=2 c=9", "b")]      // among tagged ones, highest depth
    [InlineData("!*a=9 b=1", "b")]          // a disabled camera does not count
    [InlineData("", null)]
    public void The_main_camera_prefers_the_tag_then_depth(string cameras, string? expected)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // Dropping empty entries lets "" mean a scene without cameras; otherwise the empty word
        // would fail at the missing depth.
        foreach (var spec in cameras.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var disabled = spec.StartsWith('!');
            var text = spec.TrimStart('!');
            var tagged = text.StartsWith('*');
            var (name, depth) = (text.TrimStart('*').Split('=')[0], float.Parse(text.Split('=')[1]));
            var go = new GameObject(name) { Tag = tagged ? Camera.MainCameraTag : "Untagged" };
            var camera = go.AddComponent<Camera>();
            camera.Depth = depth;
            camera.Enabled = !disabled;
        }

        Assert.Equal(expected, Camera.Main?.Name);
    }

    [Fact]
    public void World_points_land_on_screen_where_the_camera_sees_them()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var screen = new Vector2(1280, 720);

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10), screen);
        var rightAndUp = camera.WorldToScreenPoint(new Vector3(1, 1, 10), screen);
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -5), screen);

        // A point straight ahead lands in the middle of the 1280 by 720 screen, and Z carries its
        // distance. Screen Y grows downwards, so a higher point has a smaller Y, and a negative Z
        // marks a point behind the camera.
        Assert.Equal(new Vector3(640, 360, 10), ahead);
        Assert.True(rightAndUp.X > 640 && rightAndUp.Y < 360);
        Assert.True(behind.Z < 0);
    }

    [Fact]
    public void An_emitter_emits_at_its_rate_tells_of_each_particle_and_lets_them_die()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var emitter = new GameObject("tyre dust").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 20f;
        emitter.Lifetime = 0.5f;
        var told = 0;
        emitter.ParticleEmitted += i =>
        {
            told++;
            emitter.Particles[i].Color = Color.Red;   // callers may adjust the new particle
        };

        host.Step(50);   // 1 s
        Assert.Equal(20, told);
        // At 20 a second with a life of 0.5 s, about 10 are alive at once; the range allows one
        // either way at the boundary.
        Assert.InRange(emitter.ParticleCount, 9, 11);
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(Color.Red, p.Color));

        emitter.Stop();
        // 26 steps are 0.52 s, just past the lifetime of the last particle emitted.
        host.Step(26);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(20, told);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var parent = new GameObject("truck");
        var body = new GameObject("body", parent.Transform);
        body.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.One);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Material = new Material("paint", Color.Yellow);
        Assert.True(renderer.IsVisible);
        Assert.Contains(renderer, MeshRenderer.Active);

        // The renderer sits on the child and stays enabled itself, so this tests that a parent's
        // state reaches it.
        parent.SetActive(false);

        Assert.DoesNotContain(renderer, MeshRenderer.Active);
        Assert.False(renderer.IsVisible);
    }
}
