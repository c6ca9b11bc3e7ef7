using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along its forward (+Z) axis.
/// Renderers draw the enabled cameras from the lowest <see cref="Depth"/> to the highest.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> ActiveCameras = [];

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Active => ActiveCameras;

    /// <summary>
    /// The camera the game looks through: of the enabled cameras tagged "MainCamera" the one with the highest depth;
    /// when none is tagged, the enabled camera with the highest depth; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? tagged = null, any = null;
            foreach (var camera in ActiveCameras)
            {
                if (any == null || camera.Depth > any.Depth) any = camera;
                if (camera.CompareTag(MainCameraTag) && (tagged == null || camera.Depth > tagged.Depth)) tagged = camera;
            }
            return tagged ?? any;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When true the sky colours of <see cref="RenderSettings"/> are drawn behind the scene instead of a flat clear.</summary>
    public bool ClearToSky { get; set; } = true;

    public float Depth { get; set; }

    /// <summary>World to view space, left-handed: the camera looks along +Z.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>View to clip space for a screen of <paramref name="aspect"/> = width / height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, MathF.Max(aspect, 1e-4f), NearClip, FarClip);

    /// <summary>
    /// Where a world point appears: x, y in window pixels from the top left, z its distance in front of the camera
    /// (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(screenSize.X / MathF.Max(screenSize.Y, 1f)));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(screenSize * 0.5f, view.Z);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y, view.Z);
    }

    protected internal override void OnEnable() => ActiveCameras.Add(this);
    protected internal override void OnDisable() => ActiveCameras.Remove(this);

    internal static void ResetRegistry() => ActiveCameras.Clear();
}
