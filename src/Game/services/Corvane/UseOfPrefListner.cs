using Grimvale.Engine.Core;

namespace Grimvale.Game.Services.Corvane;

/// <summary>Starts the device library's scene listener and sets its handler and wait time shortly after start-up.</summary>
public sealed class UseOfPrefListner : Behaviour
{
    public const long WaitTime = 2300;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        PrefListner.StartListening();
        SetHandler();
        Invoke(nameof(SetWaitTimer), 1f);
        Invoke(nameof(SetHandler), 2f);
        Invoke(nameof(SetHandler), 3f);
    }

    public void SetWaitTimer()
    {
        PrefListner.UpdateWaitTime(WaitTime);
        SetHandler();
    }

    public void SetHandler() => PrefListner.SetHandler();
}
