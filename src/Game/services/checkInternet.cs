/*
 * Polls network reachability in a coroutine and freezes the game while the network is gone.
 * CheckRoutine loops as long as the network is reachable; on a miss it zeroes the time scale,
 * shows the panel and ends, after which Retry starts it again. Running tells Retry whether a loop
 * is alive, and Once protects the saved time scale during a freeze.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Network;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

public enum InternetConnection { Connected = 0, NotConnected = 1 }

#pragma warning disable CS8981 // the component keeps its lower-case name, which scenes use
/// <summary>
/// Watches the network in real time; when it is gone the game freezes behind the no-connection panel until the
/// player presses retry with the network back. Runs only when the A/B value asks for it.
/// </summary>
public sealed class checkInternet : Behaviour
{
    public GameObject? PanelToShow;
    public InternetConnection CurrentConnection = InternetConnection.Connected;
    public float checkTime;
    public bool Once;
    /// <summary>
    /// Seconds before the next check: 5 at first, 10 after a good check, 0.1 after a retry.
    /// </summary>
    public float waitTime = 5f;
    public bool retryClicked;
    public bool Running;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Once = false;
        checkTime = 1f;
        if (AdsIds_Kest.ButtonChoice != 1) return;
        StartRoutine(CheckRoutine());
        Invoke(nameof(FirstEvent), 5f);
    }

    public bool IsNetConnected() => CurrentConnection == InternetConnection.Connected;

    public void FirstEvent()
    {
        CurrentConnection = Reachable() ? InternetConnection.Connected : InternetConnection.NotConnected;
    }

    public void Retry()
    {
        // A second loop would share the same saved time scale and flags, so a press is ignored
        // while one is alive.
        if (Running) return;
        retryClicked = true;
        waitTime = 0.1f;
        StartRoutine(CheckRoutine());
    }

    private static bool Reachable() => Reachability.Current != NetworkReachability.NotReachable;

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            Running = true;
            // Must be real time: a retry waits here while the time scale is 0, when scaled time
            // stands still.
            yield return new WaitForSecondsRealtime(waitTime);
            if (!Once)
            {
                // Saved only when not already frozen. If the scale was 1 at the loss, a failed
                // retry finds Once still true and keeps 1 rather than storing 0, and the next good
                // check restores 1.
                checkTime = Time.TimeScale;
                Once = true;
            }
            if (!Reachable()) break;
            Running = true;
            PanelToShow?.SetActive(false);
            Time.TimeScale = checkTime;
            Once = false;
            waitTime = 10f;
            if (CurrentConnection == InternetConnection.NotConnected)
            {
                CurrentConnection = InternetConnection.Connected;
                retryClicked = false;
            }
        }
        Time.TimeScale = 0f;
        PanelToShow?.SetActive(true);
        Running = false;
        if (CurrentConnection == InternetConnection.Connected) CurrentConnection = InternetConnection.NotConnected;
        retryClicked = false;
    }
}
#pragma warning restore CS8981
