using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for the pointer alike
/// (the viewport of a scroll list). Rotation is not taken into account.
/// </summary>
public sealed class RectMask : Behaviour
{
}
