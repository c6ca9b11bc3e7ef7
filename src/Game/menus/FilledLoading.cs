using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>
/// A bar that fills itself toward <see cref="endpoint"/>: progress units advance at 60 a second while the image
/// fills at <see cref="FillPerSecond"/>; disabling empties it.
/// </summary>
public abstract class SelfFillingBar : Behaviour
{
    public float stratpoint;
    public float endpoint = 50f;
    public Image? image;

    protected abstract float FillPerSecond { get; }

    protected override void OnEnable() =>
        image = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    protected override void Update()
    {
        if (stratpoint >= endpoint) return;
        stratpoint += 60f * Time.DeltaTime;
        if (image != null) image.FillAmount += Time.DeltaTime * FillPerSecond;
    }

    protected override void OnDisable()
    {
        if (image != null) image.FillAmount = 0f;
        stratpoint = 0f;
    }
}

/// <summary>The slow loading bar: a tenth of the bar a second.</summary>
public sealed class FilledLoading : SelfFillingBar
{
    protected override float FillPerSecond => 20f / 200f;

    protected override void Start() => Time.TimeScale = 1f;
}

#pragma warning disable CS8981 // the component keeps its lower-case name, which scenes and callers use
/// <summary>The bar that also draws the truck specification bars: it follows its progress, stopping at endpoint percent.</summary>
public sealed class filled : SelfFillingBar
{
    protected override float FillPerSecond => 60f / 100f;

    public void SetEndpoint(int endpoint)
    {
        stratpoint = 0f;
        this.endpoint = endpoint;
        if (image != null) image.FillAmount = 0f;
    }
}
#pragma warning restore CS8981
