namespace Grimvale.Engine.Rendering;

/// <summary>Forgets every registered renderer, camera, light and emitter, and restores the default look (frames seen again).</summary>
internal static class RenderRegistry
{
    internal static void Reset()
    {
        MeshRenderer.ResetRegistry();
        Camera.ResetRegistry();
        Light.ResetRegistry();
        ParticleEmitter.ResetRegistry();
        RenderSettings.Reset();
        FrameOutput.Reset();
    }
}
