using Grimvale.Engine.Core;

namespace Grimvale.Game.Services;

/// <summary>
/// The reward code of the rewarded video most recently asked for. A screen writes it just before it asks
/// <see cref="AdsManager.ShowRewardedAd"/>; it keeps its value for the whole process.
/// </summary>
public sealed class Data_Kest : Behaviour
{
    public static int AdType;
}
