using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Audio;

/// <summary>
/// The sound card, if there is one. Without a device raylib reports it as not ready; the game then runs silent
/// (sounds load as invalid and playing them does nothing), so nothing else needs to check.
/// </summary>
public sealed class AudioDevice
{
    public bool IsReady { get; private set; }

    public void Open()
    {
        AlsaErrorSilencer.Install();
        // raylib's own warning about a missing device would repeat the line below; keep only ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(Hosting.RaylibHost.TraceLevel);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("No audio device could be opened; the game runs without sound.");
    }

    public void Close()
    {
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
