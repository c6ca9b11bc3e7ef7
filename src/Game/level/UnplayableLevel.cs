using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>Marks a level root whose data file has a mistake: the level manager does not play it.</summary>
public sealed class UnplayableLevel : Component
{
    /// <summary>The file and the mistake, as logged.</summary>
    public string Reason = "";
}
