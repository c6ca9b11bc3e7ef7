using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Mission;

/// <summary>A weight read-out that is kept out of sight: whenever its object comes on, it goes off again.</summary>
public sealed class ShowWeightPer : Behaviour
{
    public Slider? slider;

    protected override void OnEnable() => GameObject.SetActive(false);
}
