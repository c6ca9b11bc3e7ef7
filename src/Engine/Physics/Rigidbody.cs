using Grimvale.Engine.Core;

namespace Grimvale.Engine.Physics;

public sealed class Rigidbody : Component
{
}
