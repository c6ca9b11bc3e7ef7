/*
 * Checks the geometry CameraView derives from a camera: the view-projection matrix, the culling
 * frustum, the far distance and the horizon row, plus the box transform in WorldBounds. MakeCamera
 * resets the engine and builds a camera, ViewOf fills a view from it, and Ndc projects world
 * points so that tests can reason in screen terms. No window is opened.
 */
using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Tests.Rendering;

public class CameraViewTests
{
    private const float Aspect = 16f / 9f;

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float farClip = 500f)
    {
        GameLoop.ResetEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FarClip = farClip;
        // The position is set before LookAt, because the direction to the target depends on where
        // the camera stands.
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// By default the fog end is the largest float, so only the camera's own far plane limits the
    /// view.
    /// </summary>
    private static CameraView ViewOf(Camera camera, float fogEnd = float.MaxValue)
    {
        var view = new CameraView();
        view.Set(camera, Aspect, fogEnd);
        return view;
    }

    private static Vector3 Ndc(CameraView view, Vector3 world)
    {
        // Dividing by W turns clip coordinates into the -1 to 1 range; the point must not lie in
        // the camera's own plane, where W is zero.
        var clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_picture_is_not_mirrored_whichever_way_the_camera_faces(float yawDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        // The target is one unit away at the same height, so only yaw varies: 0 degrees looks
        // along +Z, 90 along +X.
        var camera = MakeCamera(new Vector3(3, 2, 1), new Vector3(3 + MathF.Sin(yaw), 2, 1 + MathF.Cos(yaw)));
        var view = ViewOf(camera);
        var ahead = camera.Transform.Position + camera.Transform.Forward * 20f;

        Assert.True(Ndc(view, ahead + camera.Transform.Right * 4f).X > 0.1f, "the camera's right shows on the left");
        Assert.True(Ndc(view, ahead + Vector3.UnitY * 4f).Y > 0.1f, "up shows down");
        Assert.Equal(0f, Ndc(view, ahead).X, 3);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ, farClip: 200f);
        var view = ViewOf(camera);
        // The near plane must give -1, as OpenGL expects; a projection straight from
        // System.Numerics would give 0 here.
        Assert.Equal(-1f, Ndc(view, new Vector3(0, 0, camera.NearClip)).Z, 3);
        Assert.Equal(1f, Ndc(view, new Vector3(0, 0, 200f)).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(60f, 0f, 20f, false)]
    [InlineData(0f, 0f, 180f, true)]
    [InlineData(0f, 0f, 260f, false)]
    public void Boxes_outside_the_view_or_past_the_fog_are_culled(float x, float y, float z, bool visible)
    {
        var view = ViewOf(MakeCamera(Vector3.Zero, Vector3.UnitZ), fogEnd: 250f);
        // The nearer limit wins: the camera reaches 500 but fog ends at 250, so the box at 260 is
        // culled and the one at 180 stays.
        Assert.Equal(250f, view.FarDistance);
        Assert.Equal(visible, view.Frustum.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void A_big_box_around_the_camera_is_kept()
    {
        var view = ViewOf(MakeCamera(Vector3.Zero, Vector3.UnitZ));
        // The box's centre lies at the camera, before the near plane, so a test of the centre
        // alone would wrongly drop it.
        Assert.True(view.Frustum.Intersects(new Bounds(Vector3.Zero, new Vector3(100, 1, 100))));
    }

    /// <summary>
    /// Rows count from the top of a 720-pixel picture. A level camera has the horizon at 360,
    /// pitching down moves it up, and looking straight down gives a negative row, meaning off the
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 360f)]
    [InlineData(20f, 50f, 200f)]
    [InlineData(90f, -2f, -1f)]
    public void The_horizon_row_follows_the_camera_pitch(float pitchDownDegrees, float minRow, float maxRow)
    {
        var pitch = pitchDownDegrees * MathF.PI / 180f;
        var camera = MakeCamera(new Vector3(0, 10, 0), new Vector3(0, 10 - MathF.Sin(pitch), MathF.Cos(pitch)));
        var row = ViewOf(camera).HorizonRow(720f);
        Assert.InRange(row, minRow - 0.5f, maxRow + 0.5f);
    }

    [Fact]
    public void Bounds_carried_by_a_quarter_turn_swap_their_extents()
    {
        var box = new Bounds(new Vector3(1, 0, 0), new Vector3(1, 2, 3));
        // With row vectors the left matrix applies first, so the box turns and then rises by 5.
        // The turn swaps the X and Z extents, (1, 2, 3) to (3, 2, 1), and they must stay positive.
        var moved = WorldBounds.Transform(box, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 5, 0));
        Assert.Equal(3f, moved.Extents.X, 4);
        Assert.Equal(2f, moved.Extents.Y, 4);
        Assert.Equal(1f, moved.Extents.Z, 4);
        Assert.Equal(5f, moved.Center.Y, 4);
    }
}
