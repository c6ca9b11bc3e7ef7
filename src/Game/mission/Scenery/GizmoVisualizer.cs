using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Marks an object drawn only in the editor's gizmos.</summary>
public sealed class GizmoVisualizer : Behaviour
{
}
