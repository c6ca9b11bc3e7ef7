using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>
/// The level-start swing of the chase camera: two seconds of the back view, then the heading's forward part is eased
/// down to −2.5 and the back view ends about five seconds after the component was enabled.
/// </summary>
public sealed class ShowCameraAtBack : Behaviour
{
    public const float SwingStart = 2f;
    public const float LowestBackValue = -2.5f;

    /// <summary>The back view has ended.</summary>
    public bool MakeFalse;

    /// <summary>Seconds since the component was enabled.</summary>
    public float time;

    private FollowCamera? _camera;

    protected override void OnEnable()
    {
        _camera = LevelManger.instance?.cameraSettarget?.GetComponent<FollowCamera>();
        if (_camera != null) _camera.isShowBack = true;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (_camera == null || time <= SwingStart || _camera.backValue <= LowestBackValue || MakeFalse) return;
        _camera.backValue -= Time.DeltaTime;
        Invoke(nameof(MakeItDisable), 3f);
    }

    public void MakeItDisable()
    {
        if (_camera != null) _camera.isShowBack = false;
        MakeFalse = true;
    }
}
