using System.Diagnostics;
using Grimvale.Engine.Packages.Services;
using Grimvale.Game.Services;
using Grimvale.Game.Services.Corvane;

namespace Grimvale.Game.Tests.Services;

/// <summary>A game test whose services start from nothing and whose files live in a temporary data folder.</summary>
public abstract class ServicesTest : GameTest
{
    protected readonly string DataDir = Directory.CreateTempSubdirectory("grimvale-services-").FullName;

    protected ServicesTest()
    {
        ResetServices();
    }

    protected string ServerDir => Path.Combine(DataDir, "server");

    /// <summary>Points the game at <paramref name="address"/> with the given fetch timeout.</summary>
    protected void UseServices(Uri? address, double fetchTimeoutSeconds = 3) =>
        OnlineServices.Settings = ServicesSettings.Offline with { Address = address, FetchTimeoutSeconds = fetchTimeoutSeconds };

    /// <summary>Runs frames until the task is done: its work happens on other threads, its answer lands between frames.</summary>
    protected void StepUntil(Task task)
    {
        var watch = Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            Host.Step();
            task.Wait(TimeSpan.FromMilliseconds(2));
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail("the services task did not finish");
        }
        Host.Step();
        task.GetAwaiter().GetResult();
    }

    private static void ResetServices()
    {
        firebasecall.Instance = null;
        AdjustCustomEvent.Instance = null;
        CheckInternetPing_Kest._instance = null;
        AdsSwitches.Reset();
        AdsIds_Kest.Reset();
        PrefListner.Reset();
        AppPreferences.Reset();
    }

    public override void Dispose()
    {
        ResetServices();
        base.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
