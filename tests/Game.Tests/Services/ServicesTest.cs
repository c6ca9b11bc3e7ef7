using System.Diagnostics;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>A game test whose service files (the game's and the server's) live in a temporary folder.</summary>
public abstract class ServicesTest : GameTest
{
    protected readonly string DataDir = Directory.CreateTempSubdirectory("grimvale-services-").FullName;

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

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
