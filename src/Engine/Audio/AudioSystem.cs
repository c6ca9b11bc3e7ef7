namespace Grimvale.Engine.Audio;

public static class AudioSystem
{
    internal static void Update(float realDelta) { }
    internal static void Reset() { }
}
