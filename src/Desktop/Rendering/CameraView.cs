using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// What one camera sees this frame, in the form OpenGL wants. The engine's world is left-handed; the view matrix
/// mirrors Z on the way into eye space, so meshes keep their engine coordinates and the picture is not mirrored.
/// The mirror turns the engine's front faces (clockwise seen from outside) clockwise on screen too, which is why the
/// 3D pass culls OpenGL's "front" faces.
/// </summary>
public sealed class CameraView
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public ViewFrustum Frustum { get; } = new();
    public Vector3 Position { get; private set; }
    public Vector3 Forward { get; private set; }

    /// <summary>Engine world to right-handed eye space (row-vector).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Eye space to clip space with depth from −w to w (row-vector).</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Nothing further than this is drawn: the far clip, or the end of the fog when that comes first.</summary>
    public float FarDistance { get; private set; }

    public void Set(Camera camera, float aspect, float fogEnd)
    {
        var transform = camera.Transform;
        Position = transform.Position;
        Forward = transform.Forward;
        var near = MathF.Max(camera.NearClip, 1e-3f);
        FarDistance = MathF.Max(MathF.Min(camera.FarClip, fogEnd), near * 2f);
        View = camera.ViewMatrix * MirrorZ;
        Projection = Perspective(camera.FieldOfView, aspect, near, FarDistance);
        ViewProjection = View * Projection;
        Frustum.Set(ViewProjection);
    }

    /// <summary>
    /// The window row where the horizon (the level line through the camera) falls, from the top; negative when the
    /// camera looks so far down that it is above the window, past the height when it is below.
    /// </summary>
    public float HorizonRow(float screenHeight)
    {
        var level = new Vector3(Forward.X, 0f, Forward.Z);
        if (level.LengthSquared() < 1e-8f) return Forward.Y < 0f ? -1f : screenHeight + 1f;
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(level), 0f), ViewProjection);
        if (clip.W <= 1e-6f) return Forward.Y < 0f ? -1f : screenHeight + 1f;
        return (1f - clip.Y / clip.W) * 0.5f * screenHeight;
    }

    private static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
