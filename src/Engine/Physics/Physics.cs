namespace Grimvale.Engine.Physics;

public static class Physics
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
