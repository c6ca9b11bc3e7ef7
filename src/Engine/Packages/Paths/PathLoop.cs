namespace Grimvale.Engine.Packages.Paths;

/// <summary>What a path mover does at the end of its waypoints.</summary>
public enum PathLoop
{
    /// <summary>Stops at the last waypoint and raises Finished.</summary>
    Once,

    /// <summary>Heads back to the first waypoint and goes round again.</summary>
    Loop,

    /// <summary>Walks the waypoints back to the first, then forward again.</summary>
    PingPong,
}
